namespace DoubleMerge.Engine.Logging;

/// <summary>Shared rules of the log writers: which messages are severe, and how long a quoted address may be.</summary>
public static class LogFormat
{
    private const int MaxQuoted = 160;

    public static bool IsSevere(LogType type) => type is LogType.Error or LogType.Exception or LogType.Assert;

    /// <summary>Keeps log lines short when they quote an outside address.</summary>
    public static string Shorten(string text) => text.Length <= MaxQuoted ? text : string.Concat(text.AsSpan(0, MaxQuoted), "…");
}
