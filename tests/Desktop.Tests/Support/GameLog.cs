using System.Diagnostics;
using System.Globalization;

namespace DoubleMerge.Desktop.Tests.Support;

/// <summary>Reads the log file of a game that is still running and writing it.</summary>
internal static class GameLog
{
    /// <summary>Upper bound of the waits for what the game says in its log; a healthy run needs a fraction.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>The log so far; empty while the game has not made it yet.</summary>
    public static string Read(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (IOException)
        {
            return string.Empty;
        }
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

    /// <summary>Waits until the running game's log holds the line.</summary>
    public static void WaitFor(Process game, string path, string line)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!Read(path).Contains(line, StringComparison.Ordinal))
        {
            Assert.False(game.HasExited, $"the game exited before its log said \"{line}\"");
            Assert.True(DateTime.UtcNow < deadline, string.Create(CultureInfo.InvariantCulture, $"the log did not say \"{line}\" within {Patience.TotalSeconds} s:\n{Read(path)}"));
            Thread.Sleep(50);
        }
    }
}
