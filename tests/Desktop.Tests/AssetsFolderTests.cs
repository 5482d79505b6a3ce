/*
 * Builds small folder trees in a temporary directory and checks which assets folder is chosen for
 * an executable folder inside them.
 */
namespace DoubleMerge.Desktop.Tests;

public sealed class AssetsFolderTests
{
    [Theory]
    [InlineData("beside", "app/assets", "app/assets")]
    [InlineData("bundle", "Game.app/Contents/Resources/assets", "Game.app/Contents/Resources/assets")]
    [InlineData("both: beside wins", "Game.app/Contents/MacOS/assets|Game.app/Contents/Resources/assets", "Game.app/Contents/MacOS/assets")]
    [InlineData("none: beside, for the missing-file messages", "", "app/assets")]
    public void Assets_are_found_beside_the_executable_or_in_the_bundle(string why, string made, string expected)
    {
        var root = Directory.CreateTempSubdirectory("dm-assets-").FullName;
        try
        {
            // An empty list creates no assets folder at all, which is the row for the fallback.
            foreach (var folder in made.Split('|', StringSplitOptions.RemoveEmptyEntries))
            {
                Directory.CreateDirectory(Path.Combine(root, folder));
            }

            // The expected path picks the layout: "Game.app/Contents/Resources/assets" contains
            // ".app", so the executable sits in Game.app/Contents/MacOS, while "app/assets" has no
            // such dot and gives "app".
            var executableFolder = Path.Combine(root, expected.Contains(".app", StringComparison.Ordinal) ? "Game.app/Contents/MacOS" : "app");
            Directory.CreateDirectory(executableFolder);

            Assert.True(Path.Combine(root, expected) == AssetsFolder.Find(executableFolder), why);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
