using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace DoubleMerge.Bench.EmptyWindow;

/// <summary>
/// Opens a 540×960 window, draws one frame and exits: the floor for the game's start-up. Given a number
/// of seconds, it keeps clearing the window at 60 frames a second for that long instead (the floor for
/// the CPU of a window that draws every frame). With "draw" it also draws a mipmapped picture, a rounded
/// box and a line of text each frame: what software GL costs for drawing anything at all, apart from
/// what the game itself does.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var draw = args.Contains("draw");
        var numbers = args.Where(a => a != "draw").ToArray();
        var seconds = numbers.Length > 0 ? double.Parse(numbers[0], CultureInfo.InvariantCulture) : 0;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "Empty");
        if (seconds > 0)
        {
            Raylib.SetTargetFPS(60);
        }

        var picture = draw ? Picture() : default;
        var clock = Stopwatch.StartNew();
        var frames = 0;
        do
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.RayWhite);
            if (draw)
            {
                Raylib.DrawTexturePro(picture, new Rectangle(0, 0, 256, 256), new Rectangle(70, 200, 400, 400), Vector2.Zero, 0f, Color.White);
                Raylib.DrawRectangleRounded(new Rectangle(115, 700, 310, 70), 0.4f, 0, Color.Orange);
                Raylib.DrawText("Empty window", 150, 100, 40, Color.DarkGreen);
            }

            Raylib.EndDrawing();

            // The start-up bench takes the time of this line, as it does of the game's own.
            if (++frames == 1)
            {
                Console.WriteLine("first frame");
            }
        }
        while (clock.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose());

        if (draw)
        {
            Raylib.UnloadTexture(picture);
        }

        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>A checked picture with mipmaps, filtered as the game filters its pictures.</summary>
    private static Texture2D Picture()
    {
        var image = Raylib.GenImageChecked(256, 256, 32, 32, Color.SkyBlue, Color.DarkBlue);
        Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
