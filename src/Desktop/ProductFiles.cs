namespace DoubleMerge.Desktop;

/// <summary>The names the engine's desktop parts are given for this game: its data folder and the files it keeps there.</summary>
internal static class ProductFiles
{
    /// <summary>The folder under the system's per-user data folder.</summary>
    public const string DataFolder = "DoubleMerge";

    public const string LockFile = "DoubleMerge.lock";

    public const string LogFile = "DoubleMerge.log";
}
