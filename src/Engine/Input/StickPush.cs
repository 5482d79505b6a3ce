using System.Numerics;

namespace DoubleMerge.Engine.Input;

/// <summary>
/// Turns a stick's position into single pushes: one push when it leaves the dead zone, along its larger
/// axis, and none again until it has come back near the centre, so holding it over makes one move.
/// </summary>
public sealed class StickPush
{
    /// <summary>How far the stick must go to push (1 is all the way).</summary>
    public const float PushAt = 0.5f;

    /// <summary>How close to the centre it must come back before it can push again.</summary>
    public const float ReleaseAt = 0.3f;

    private bool _armed = true;

    /// <summary>The push this frame: a unit step (x right, y up), or zero.</summary>
    public Vector2 Read(Vector2 stick)
    {
        var x = Math.Abs(stick.X);
        var y = Math.Abs(stick.Y);

        // A value that is not a number never pushes and never re-arms.
        if (float.IsNaN(x) || float.IsNaN(y))
        {
            return Vector2.Zero;
        }

        if (x < ReleaseAt && y < ReleaseAt)
        {
            _armed = true;
            return Vector2.Zero;
        }

        if (!_armed || (x < PushAt && y < PushAt))
        {
            return Vector2.Zero;
        }

        _armed = false;
        return x >= y ? new Vector2(Math.Sign(stick.X), 0) : new Vector2(0, Math.Sign(stick.Y));
    }
}
