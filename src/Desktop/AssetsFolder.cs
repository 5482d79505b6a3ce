namespace DoubleMerge.Desktop;

/// <summary>
/// Where the game's assets are: beside the executable (a build folder, an unpacked archive wherever it
/// was put), or in a macOS app bundle, whose executable sits in Contents/MacOS and whose files in
/// Contents/Resources.
/// </summary>
internal static class AssetsFolder
{
    public const string Name = "assets";

    public static string Find(string executableFolder)
    {
        var beside = Path.Combine(executableFolder, Name);
        if (Directory.Exists(beside))
        {
            return beside;
        }

        var bundled = Path.GetFullPath(Path.Combine(executableFolder, "..", "Resources", Name));
        return Directory.Exists(bundled) ? bundled : beside;
    }
}
