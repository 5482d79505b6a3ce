/*
 * Checks the Windows release zip by reading its bytes, so nothing in it is run. One test unpacks
 * the archive into a temporary folder and reads the icons, version texts and subsystem out of the
 * executable through PeResources and PEReader; another only lists the zip's entries. The third
 * needs no archive: it compares the icon committed in the repository with what IconFiles draws.
 * Dispose removes the temporary folder after each test.
 */
using System.IO.Compression;
using System.Reflection.PortableExecutable;
using DoubleMerge.IconMaker;

namespace DoubleMerge.Desktop.Tests.Release;

/// <summary>The Windows zip, read on any system: what Explorer shows of the executable, and what the zip holds.</summary>
public sealed class WindowsBuildTests : IDisposable
{
    private static readonly string Top = $"DoubleMerge-{ReleaseBuild.Version}-win-x64";
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("dm-windows-");

    [SkippableFact]
    public void The_executable_carries_the_game_icon_at_every_size_and_the_release_version()
    {
        ReleaseBuild.Require();
        ZipFile.ExtractToDirectory(ReleaseBuild.Archive("win-x64.zip"), _temp.FullName);
        var exe = Path.Combine(_temp.FullName, Top, "DoubleMerge.exe");

        var resources = PeResources.Read(exe);
        // Single makes a missing or a second icon group fail here, before any size is compared.
        var group = PeResources.IconGroup(resources.Single(r => r.Key.Type == PeResources.GroupIcon).Value);
        // Order counts as well as content: the group must list the sizes in the order of IcoSizes.
        Assert.Equal(IconFiles.IcoSizes, group.Select(g => g.Size));
        foreach (var (size, id) in group)
        {
            Assert.True(IconFiles.Png(size).AsSpan().SequenceEqual(resources[(PeResources.Icon, id)]), $"the {size} px icon is not the game's");
        }

        var (texts, fileVersion) = PeResources.Version(resources.Single(r => r.Key.Type == PeResources.VersionInfo).Value);
        Assert.Equal(ReleaseBuild.Version, texts["ProductVersion"]);
        Assert.Equal("Double Merge", texts["ProductName"]);
        Assert.Equal("Double Merge", texts["FileDescription"]);
        // A Version with three parts has revision -1 and does not equal one with four, so the ".0"
        // is needed: 1.2.3 has to be compared as 1.2.3.0.
        Assert.Equal(new Version(ReleaseBuild.NumericVersion + ".0"), fileVersion);

        // A windowed program: started from Explorer it opens no console beside the game.
        using var reader = new PEReader(File.OpenRead(exe));
        Assert.Equal(Subsystem.WindowsGui, reader.PEHeaders.PEHeader!.Subsystem);
    }

    [SkippableFact]
    public void The_zip_holds_the_build_assets_readme_and_licences_but_no_debug_files()
    {
        ReleaseBuild.Require();
        using var zip = ZipFile.OpenRead(ReleaseBuild.Archive("win-x64.zip"));
        var names = zip.Entries.Select(e => e.FullName).ToHashSet(StringComparer.Ordinal);

        foreach (var name in new[] { "DoubleMerge.exe", "DoubleMerge.dll", "raylib.dll", "assets/fonts/DoubleMergeSans.otf", "README.txt", "LICENSES/raylib.txt", "LICENSES/dotnet-LICENSE.txt" })
        {
            Assert.Contains($"{Top}/{name}", names);
        }

        // XML is allowed under assets only: a raylib.xml beside the executable would fail, an
        // assets/a.xml would pass.
        Assert.DoesNotContain(names, name => name.EndsWith(".pdb", StringComparison.Ordinal) || (name.EndsWith(".xml", StringComparison.Ordinal) && !name.Contains("/assets/", StringComparison.Ordinal)));
        Assert.Contains(ReleaseBuild.Version, new StreamReader(zip.GetEntry($"{Top}/README.txt")!.Open()).ReadToEnd(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_icon_the_build_embeds_is_the_one_the_game_draws()
    {
        var committed = File.ReadAllBytes(Path.Combine(Support.PublishedGame.RepositoryRoot, "src", "Desktop", "DoubleMerge.ico"));

        Assert.True(IconFiles.Ico().AsSpan().SequenceEqual(committed), "src/Desktop/DoubleMerge.ico is not what tools/IconMaker draws: run it and copy its .ico there");
    }

    public void Dispose() => _temp.Delete(recursive: true);
}
