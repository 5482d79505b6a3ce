using Raylib_cs;

namespace DoubleMerge.Bench.EmptyWindow;

/// <summary>Opens a 540×960 window, draws one frame and exits: the floor for the game's start-up.</summary>
public static class Program
{
    public static int Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "Empty");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.RayWhite);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }
}
