using System.Diagnostics;
using DoubleMerge.Engine.Files;
using DoubleMerge.Puzzle;

namespace DoubleMerge.Desktop.Tests.Support;

/// <summary>The game in progress as the game's journal file in a data folder holds it, read as the next run reads it.</summary>
internal static class StoredGameFile
{
    public const string Name = "game-in-progress.journal";

    public static string PathIn(string dataFolder) => System.IO.Path.Combine(dataFolder, Name);

    /// <summary>The stored game, or null when none is; <paramref name="refused"/> says what a reader would drop.</summary>
    public static SavedGame? Read(string dataFolder, out string? refused)
    {
        refused = null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(PathIn(dataFolder));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }

        var records = JournalFormat.Read(bytes, out _, out var cut);
        var game = ProgressRecords.Read(records, out var problem);
        refused = cut ?? problem;
        return game;
    }

    /// <summary>The stored game, which must be there and whole.</summary>
    public static SavedGame Whole(string dataFolder) =>
        Read(dataFolder, out var refused) is { } game && refused == null
            ? game
            : throw new Xunit.Sdk.XunitException($"stored game unreadable: {refused ?? "no game stored"}");

    /// <summary>The entries of the stored game (0 when none), the starting board first.</summary>
    public static int Entries(string dataFolder) => Read(dataFolder, out _)?.States.Count ?? 0;

    /// <summary>Waits until the entries of the stored game meet the condition.</summary>
    public static void WaitForEntries(Process game, string dataFolder, Func<int, bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition(Entries(dataFolder)))
        {
            Assert.False(game.HasExited, "the game exited while the moves were played");
            Assert.True(clock.Elapsed < GameLog.Patience, $"the stored game holds {Entries(dataFolder)} entries, not {what}");
            Thread.Sleep(50);
        }
    }

    public static void WaitForEntries(Process game, string dataFolder, int entries) =>
        WaitForEntries(game, dataFolder, n => n == entries, entries.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
