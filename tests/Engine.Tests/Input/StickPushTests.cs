using System.Numerics;
using DoubleMerge.Engine.Input;

namespace DoubleMerge.Engine.Tests.Input;

public sealed class StickPushTests
{
    // Stick positions frame by frame ("x,y" with y up) and the pushes they make ("R", "L", "U", "D", "." for none).
    [Theory]
    [InlineData("1,0 1,0 1,0 1,0", "R . . .")] // held over: one push
    [InlineData("0.4,0 0.45,0.45 0,-0.49", ". . .")] // inside the dead zone
    [InlineData("0,0.6 0,0 0,0.6", "U . U")] // back to the centre in between: two
    [InlineData("-0.9,0 -0.35,0 -0.9,0", "L . .")] // not back near the centre: still one
    [InlineData("-0.9,0 -0.29,0.29 -0.9,0", "L . L")]
    [InlineData("0.6,-0.8 0,0 0.8,-0.6", "D . R")] // a slant goes along its larger axis
    [InlineData("0.7,0.7", "R")] // an even slant: across
    [InlineData("0.3,0 0.5,0", ". R")] // the push is at half way
    [InlineData("NaN,1 0,0 0,-1", ". . D")]
    public void A_stick_pushes_once_each_time_it_leaves_the_centre(string positions, string pushes)
    {
        var stick = new StickPush();

        var made = positions.Split(' ').Select(p => Name(stick.Read(Parse(p))));

        Assert.Equal(pushes, string.Join(' ', made));
    }

    private static Vector2 Parse(string p)
    {
        var xy = p.Split(',');
        return new Vector2(float.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    private static string Name(Vector2 push) =>
        push.X > 0 ? "R" : push.X < 0 ? "L" : push.Y > 0 ? "U" : push.Y < 0 ? "D" : ".";
}
