using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace DoubleMerge.Bench.EmptyWindow;

/// <summary>
/// Opens a 540×960 window, draws one frame and exits: the floor for the game's start-up. Given a number
/// of seconds, it keeps clearing the window at 60 frames a second for that long instead (the floor for
/// the CPU of a window that draws every frame).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 0;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "Empty");
        if (seconds > 0)
        {
            Raylib.SetTargetFPS(60);
        }

        var clock = Stopwatch.StartNew();
        var frames = 0;
        do
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.RayWhite);
            Raylib.EndDrawing();

            // The start-up bench takes the time of this line, as it does of the game's own.
            if (++frames == 1)
            {
                Console.WriteLine("first frame");
            }
        }
        while (clock.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose());

        Raylib.CloseWindow();
        return 0;
    }
}
