using System.Diagnostics;
using DoubleMerge.Desktop.Tests.Support;
using StbImageSharp;

namespace DoubleMerge.Desktop.Tests;

/// <summary>A game on the board of every tile value (--debug-fill), played in the window until it ends.</summary>
internal static class DebugFillGame
{
    /// <summary>With this seed the game ends within a move or two.</summary>
    public const string Seed = "1";

    /// <summary>
    /// Starts a game with Enter and moves left and up until the log says the game is over and the window
    /// rests; the window stays open. The game runs with --log-idle.
    /// </summary>
    public static XdoTool PlayToGameOver(Process game, string logFile)
    {
        var window = XdoTool.WaitForWindow(game, "Double Merge", GameLog.Patience);
        GameLog.SettleAfter(game, logFile, "Window: first frame");
        GameLog.Settle(game, logFile, () => window.Press("Return"));
        for (var move = 0; move < 40 && !GameLog.Read(logFile).Contains("Game over", StringComparison.Ordinal); move++)
        {
            GameLog.Settle(game, logFile, () => window.Press(move % 2 == 0 ? "Left" : "Up"));
        }

        // The game-over screen has faded in when the window rests after the line.
        GameLog.SettleAfter(game, logFile, "Game over");
        return window;
    }

    /// <summary>A pixel at a point of the 1080×1920 reference screen, measured from the top left, in a picture of the given width.</summary>
    public static (int R, int G, int B) Pixel(ImageResult image, float x, float fromTop)
    {
        var scale = image.Width / 1080f;
        var i = (((int)(fromTop * scale) * image.Width) + (int)(x * scale)) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
