using System.Diagnostics;
using System.Globalization;

namespace DoubleMerge.Desktop.Tests.Support;

/// <summary>Reads the log file of a game that is still running and writing it.</summary>
internal static class GameLog
{
    /// <summary>Upper bound of the waits for what the game says in its log; a healthy run needs a fraction.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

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

    /// <summary>Where the log ends now: a later wait looks only at what the game writes after it.</summary>
    public static int Mark(string path) => Read(path).Length;

    /// <summary>Waits until the running game's log holds the line after <paramref name="since"/>; returns where it ends.</summary>
    public static int WaitFor(Process game, string path, string line, int since = 0) => Await(game, path, since, [line]).End;

    /// <summary>Waits until one of the lines shows after <paramref name="since"/>; returns the one that came first.</summary>
    public static string WaitForFirst(Process game, string path, int since, params string[] lines) => Await(game, path, since, lines).Line;

    /// <summary>
    /// Does <paramref name="act"/>, then waits until the window has come to rest with nothing due (the game
    /// runs with --log-idle); returns where that line ends. Turns, fades and screen changes are over then.
    /// </summary>
    public static int Settle(Process game, string path, Action act)
    {
        var mark = Mark(path);
        act();
        return WaitFor(game, path, IdleLine, mark);
    }

    /// <summary>Waits for the line after <paramref name="since"/>, then for the window to rest after it.</summary>
    public static int SettleAfter(Process game, string path, string line, int since = 0) =>
        WaitFor(game, path, IdleLine, WaitFor(game, path, line, since));

    public const string IdleLine = "Window: idle";

    private static (string Line, int End) Await(Process game, string path, int since, string[] lines)
    {
        var deadline = DateTime.UtcNow + Patience;
        var wanted = string.Join("\", \"", lines);
        while (true)
        {
            var text = Read(path);
            (string Line, int At)? first = null;
            foreach (var line in lines)
            {
                var at = since <= text.Length ? text.IndexOf(line, since, StringComparison.Ordinal) : -1;
                if (at >= 0 && (first == null || at < first.Value.At))
                {
                    first = (line, at);
                }
            }

            if (first is { } found)
            {
                return (found.Line, found.At + found.Line.Length);
            }

            Assert.False(game.HasExited, $"the game exited before its log said \"{wanted}\"");
            Assert.True(DateTime.UtcNow < deadline, string.Create(CultureInfo.InvariantCulture, $"the log did not say \"{wanted}\" within {Patience.TotalSeconds} s:\n{text}"));
            Thread.Sleep(50);
        }
    }
}
