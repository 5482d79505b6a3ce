using System.Diagnostics;

namespace DoubleMerge.Desktop.Tests;

/// <summary>Reads the log file of a game that is still running and writing it.</summary>
internal static class GameLog
{
    public static string Read(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    public static void WaitForFirstFrame(string path)
    {
        var clock = Stopwatch.StartNew();
        while (!File.Exists(path) || !Read(path).Contains("Window: first frame", StringComparison.Ordinal))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "the game drew no frame");
            Thread.Sleep(50);
        }
    }
}
