/*
 * Checks the packed Linux release in two ways: by reading the archives and checksum list directly,
 * and by unpacking the game and running its menu installer, validators and executable. The
 * packages come from ReleaseBuild, which makes them once on first use, so the tests share the
 * archives but unpack into folders of their own. Tests begin with ReleaseBuild.Require, which
 * skips them where no release can be made, before anything touches the archives. Programs that
 * write user data are pointed at a temporary XDG_DATA_HOME, which keeps the tester's real menu and
 * saves out of it.
 */
using DoubleMerge.Desktop.Tests.Support;
using StbImageSharp;

namespace DoubleMerge.Desktop.Tests.Release;

/// <summary>The Linux archive as a player gets it: what it holds, and the game run from wherever it was unpacked.</summary>
public sealed class LinuxArchiveTests : IDisposable
{
    private static readonly string Top = $"DoubleMerge-{ReleaseBuild.Version}-linux-x64";
    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees what another one unpacked or
    /// installed.
    /// </summary>
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("dm-unpacked-");

    [SkippableFact]
    public void The_archive_holds_the_game_its_desktop_files_and_licences_and_no_debug_files()
    {
        ReleaseBuild.Require();
        var entries = ReleaseBuild.TarEntries(ReleaseBuild.Archive("linux-x64.tar.gz"));

        string[] expected =
        [
            "DoubleMerge", "libraylib.so", "assets/fonts/DoubleMergeSans.otf", "assets/Resources/Settings.json",
            $"share/applications/{ReleaseBuild.AppId}.desktop", $"share/metainfo/{ReleaseBuild.AppId}.metainfo.xml",
            "install-desktop-entry.sh", "README.txt", "LICENSES/raylib.txt", "LICENSES/glfw.txt", "LICENSES/raylib-cs.txt",
            "LICENSES/stb-sharp.txt", "LICENSES/dotnet-LICENSE.txt", "LICENSES/NotoSansCJK-OFL.txt",
            .. new[] { 16, 24, 32, 48, 64, 128, 256, 512 }.Select(size => $"share/icons/hicolor/{size}x{size}/apps/{ReleaseBuild.AppId}.png"),
        ];
        foreach (var name in expected)
        {
            Assert.True(entries.ContainsKey($"{Top}/{name}"), $"{name} is not in the archive");
        }

        // The modes come from the tar headers rather than from unpacked files, so the umask of the
        // machine running the test can't change the result.
        Assert.True(entries[$"{Top}/DoubleMerge"].HasFlag(UnixFileMode.UserExecute), "the game is not executable");
        Assert.True(entries[$"{Top}/install-desktop-entry.sh"].HasFlag(UnixFileMode.UserExecute), "the menu installer is not executable");
        Assert.All(entries.Keys, name => Assert.StartsWith(Top, name, StringComparison.Ordinal));

        // Debug symbols, managed debug data and API docs stay out; the data files' own XML is the game's.
        var debug = entries.Keys.Where(name => name.EndsWith(".pdb", StringComparison.Ordinal) || name.EndsWith(".dbg", StringComparison.Ordinal)
            || (name.EndsWith(".xml", StringComparison.Ordinal) && !name.Contains("/assets/", StringComparison.Ordinal) && !name.Contains("/metainfo/", StringComparison.Ordinal)));
        Assert.Empty(debug);

        // The symbols are still shipped, in an archive of their own, so that a crash of the
        // stripped game can be looked into.
        var symbols = ReleaseBuild.TarEntries(ReleaseBuild.Archive("linux-x64-symbols.tar.gz"));
        Assert.Contains($"DoubleMerge-{ReleaseBuild.Version}-linux-x64-symbols/DoubleMerge.dbg", symbols.Keys);
    }

    [SkippableFact]
    public void The_checksums_name_every_archive_and_match_it()
    {
        ReleaseBuild.Require();
        var lines = File.ReadAllLines(Path.Combine(ReleaseBuild.Output, "SHA256SUMS"));
        // The list can't hold its own hash, so it is left out. The query is lazy and reads the
        // folder again on each use.
        var archives = Directory.GetFiles(ReleaseBuild.Output).Select(Path.GetFileName).Where(name => name != "SHA256SUMS").Order(StringComparer.Ordinal);

        // A line is 64 hex digits, two separator characters and the file name, so the name starts
        // at index 66. Sorting both sides lets the file list them in another order, while a
        // missing or an extra name still fails.
        Assert.Equal(archives, lines.Select(line => line[66..]).Order(StringComparer.Ordinal));
        foreach (var line in lines)
        {
            using var file = File.OpenRead(Path.Combine(ReleaseBuild.Output, line[66..]));
            Assert.Equal(line[..64], Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(file)));
        }

        // The exact set of packages, so a new platform must be added here too. Ordinal order puts
        // the symbols first, because '-' (0x2D) sorts before '.' (0x2E).
        Assert.Equal(
            ["linux-x64-symbols.tar.gz", "linux-x64.tar.gz", "osx-arm64.zip", "osx-x64.zip", "win-x64.zip"],
            archives.Select(name => name![$"DoubleMerge-{ReleaseBuild.Version}-".Length..]));
    }

    [SkippableFact]
    public void The_shipped_desktop_entry_and_AppStream_file_pass_their_validators()
    {
        ReleaseBuild.Require();
        var top = ReleaseBuild.Unpack(ReleaseBuild.Archive("linux-x64.tar.gz"), Path.Combine(_temp.FullName, "unpacked"));
        var entry = Path.Combine(top, "share", "applications", $"{ReleaseBuild.AppId}.desktop");
        var metainfo = Path.Combine(top, "share", "metainfo", $"{ReleaseBuild.AppId}.metainfo.xml");

        // The validator can print warnings and hints yet exit with 0, so its output must be empty
        // as well.
        var desktop = ReleaseBuild.Run("desktop-file-validate", [entry], TimeSpan.FromMinutes(1));
        Assert.True(desktop.ExitCode == 0 && desktop.Output.Length == 0, desktop.Output);
        // With --no-net the result doesn't depend on a connection. Only the exit code counts here,
        // since --explain may print text for a file that passes.
        var appstream = ReleaseBuild.Run("appstreamcli", ["validate", "--no-net", "--explain", metainfo], TimeSpan.FromMinutes(1));
        Assert.True(appstream.ExitCode == 0, appstream.Output);
        Assert.Contains($"<release version=\"{ReleaseBuild.Version}\"", File.ReadAllText(metainfo), StringComparison.Ordinal);
        // Compares a whole line of the entry. Desktops use this key to match a running window to
        // its launcher, so it must equal the class the window itself reports.
        Assert.Contains($"StartupWMClass={Native.X11WindowClass.Class}", File.ReadAllLines(entry));
    }

    [SkippableFact]
    public void The_menu_installer_points_the_entry_at_the_unpacked_game_wherever_it_is_and_removes_it_again()
    {
        ReleaseBuild.Require();

        // A folder name with a space, a quote and a percent sign, which the entry's quoting must keep whole.
        var top = ReleaseBuild.Unpack(ReleaseBuild.Archive("linux-x64.tar.gz"), Path.Combine(_temp.FullName, "My \"Games\" 100%"));
        var data = Path.Combine(_temp.FullName, "share");
        // The installer and the later uninstall must get the same data folder, or the removal
        // would look in a different place from the one installed to.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = data };
        var install = ReleaseBuild.Run(Path.Combine(top, "install-desktop-entry.sh"), [], TimeSpan.FromMinutes(1), environment);
        Assert.True(install.ExitCode == 0, install.Output);

        var entry = Path.Combine(data, "applications", $"{ReleaseBuild.AppId}.desktop");
        var valid = ReleaseBuild.Run("desktop-file-validate", [entry], TimeSpan.FromMinutes(1));
        Assert.True(valid.ExitCode == 0 && valid.Output.Length == 0, valid.Output);
        var exec = File.ReadAllLines(entry).Single(line => line.StartsWith("Exec=", StringComparison.Ordinal));
        // Two rules stack up here. A percent sign is doubled because a single one starts a field
        // code; a quote needs a backslash inside a quoted argument, and that backslash is doubled
        // again by the escaping of string values. The folder My "Games" 100% is thus written as My
        // \\"Games\\" 100%%.
        Assert.Equal($"Exec=\"{Path.Combine(top, "DoubleMerge").Replace("%", "%%", StringComparison.Ordinal).Replace("\"", "\\\\\"", StringComparison.Ordinal)}\"", exec);
        Assert.True(File.Exists(Path.Combine(data, "icons", "hicolor", "48x48", "apps", $"{ReleaseBuild.AppId}.png")));

        var uninstall = ReleaseBuild.Run(Path.Combine(top, "install-desktop-entry.sh"), ["--uninstall"], TimeSpan.FromMinutes(1), environment);
        Assert.True(uninstall.ExitCode == 0, uninstall.Output);
        Assert.False(File.Exists(entry));
        // Looks for PNG files only, so emptied size folders may stay behind.
        Assert.Empty(Directory.GetFiles(Path.Combine(data, "icons"), "*.png", SearchOption.AllDirectories));
    }

    [SkippableFact]
    public void The_unpacked_game_runs_without_the_sdk_on_a_fresh_data_folder_named_and_iconed_for_the_desktop()
    {
        ReleaseBuild.Require();
        TestDisplay.Require();
        Skip.IfNot(XdoTool.IsInstalled(), "xdotool is not installed");
        var top = ReleaseBuild.Unpack(ReleaseBuild.Archive("linux-x64.tar.gz"), Path.Combine(_temp.FullName, "somewhere"));
        var home = Path.Combine(_temp.FullName, "home");
        var dataHome = Path.Combine(home, ".local", "share");
        var shot = Path.Combine(_temp.FullName, "shot.png");

        // No SDK: only the system's folders on PATH and nothing that points a program at a .NET install.
        void Plain(IDictionary<string, string?> environment)
        {
            environment["PATH"] = "/usr/bin:/bin";
            environment["HOME"] = home;
            environment["XDG_DATA_HOME"] = dataHome;
            // ToList copies the names first, because the loop removes entries from the dictionary
            // it would otherwise still be enumerating.
            foreach (var name in environment.Keys.Where(name => name.StartsWith("DOTNET_", StringComparison.Ordinal) || name.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase)).ToList())
            {
                environment.Remove(name);
            }
        }

        // Runs the unpacked executable for its version alone first, so a program that can't start
        // fails here, before the window steps.
        var version = AppRun.Start(["--version"], Plain, appFolder: top, build: PublishedGame.Release);
        Assert.True(version.ExitCode == 0, version.ToString());
        Assert.StartsWith($"Double Merge {ReleaseBuild.Version} (linux-x64", version.Output, StringComparison.Ordinal);

        // Holds xprop's two answers in the order they are asked for: the window class, then the
        // icons. They must be read while the window is open and are checked after the run has
        // ended.
        var classes = new List<string>();
        var log = Path.Combine(dataHome, "DoubleMerge", "DoubleMerge.log");
        var run = AppRun.Start(["--screenshot", shot], Plain, game =>
        {
            var window = XdoTool.WaitForWindow(game, "Double Merge", GameLog.Patience);
            // The log lies under the data folder that Plain sets, so this wait also relies on the
            // game honouring XDG_DATA_HOME.
            GameLog.WaitForFirstFrame(log);
            // Single fails the test if the game has more than one window.
            var id = XdoTool.WindowIds(game).Single();
            classes.Add(ReleaseBuild.Run("xprop", ["-id", id, "WM_CLASS"], TimeSpan.FromMinutes(1)).Output);
            // -len raises the limit on how much of the property xprop reads; the 256 x 256 icon
            // alone takes 262,144 bytes at four per pixel.
            classes.Add(ReleaseBuild.Run("xprop", ["-len", "10000000", "-id", id, "-notype", "_NET_WM_ICON"], TimeSpan.FromMinutes(1)).Output);
            window.Close();
        }, appFolder: top, build: PublishedGame.Release);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.StartsWith($"[Log] Double Merge {ReleaseBuild.Version} (linux-x64", run.Output, StringComparison.Ordinal);
        Assert.Contains($"WM_CLASS(STRING) = \"{Native.X11WindowClass.Instance}\", \"{Native.X11WindowClass.Class}\"", classes[0], StringComparison.Ordinal);
        foreach (var size in new[] { 16, 32, 48, 64, 128, 256 })
        {
            Assert.Contains($"Icon ({size} x {size})", classes[1], StringComparison.Ordinal);
        }

        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(File.Exists(Path.Combine(dataHome, "DoubleMerge", "preferences.json")), "no data folder under XDG_DATA_HOME");
    }

    /// <summary>
    /// xUnit calls this after a failed or skipped test too.
    /// </summary>
    public void Dispose() => _temp.Delete(recursive: true);
}
