/*
 * Writes a Settings.json into a fresh temp folder, calls HostSettings.ReadApplicationId on that
 * folder and checks the identifier it returns and the reasons it adds to the caller's list. One
 * test feeds it text, well formed or not; the other puts something at the path that cannot be read
 * as text. xUnit makes a new instance for each case, so no case sees another's file.
 */
namespace DoubleMerge.Desktop.Tests;

public sealed class HostSettingsTests : IDisposable
{
    private const string Fallback = "com.example.doublemerge";
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("dm-settings-");

    // The identifier names the data folder: anything that could lead out of it keeps the built-in one.
    [Theory]
    [InlineData("{\"ApplicationId\": \"com.maker.game\"}", "com.maker.game", false)]
    [InlineData("{ // the build's own\n \"applicationid\": \"com.maker.game\" }", "com.maker.game", false)]
    [InlineData("{\"ApplicationId\": \"../../etc\"}", Fallback, true)]
    [InlineData("{\"ApplicationId\": \"a/b\"}", Fallback, true)]
    [InlineData("{\"ApplicationId\": null}", Fallback, true)]
    [InlineData("{\"ApplicationId\": 7}", Fallback, true)]
    [InlineData("[1, 2]", Fallback, true)]
    [InlineData("not json", Fallback, true)]
    [InlineData(null, Fallback, true)]
    [InlineData("{\"\\ud800\": 1, \"ApplicationId\": \"com.maker.game\"}", Fallback, true)]
    [InlineData("{\"ApplicationId\": \"com.\\udc00\"}", Fallback, true)]
    [InlineData("{\"ServerUrl\": \"\\ud800\"}", Fallback, true)]
    [InlineData("\ufeff{\"ApplicationId\": \"com.maker.game\"}", "com.maker.game", false)]
    public void The_application_id_is_read_or_falls_back_with_a_reason(string? fileText, string expected, bool problem)
    {
        // A null row writes nothing, which makes it the missing-file case.
        if (fileText != null)
        {
            File.WriteAllText(Path.Combine(_temp.FullName, "Settings.json"), fileText);
        }

        var problems = new List<string>();

        Assert.Equal(expected, HostSettings.ReadApplicationId(_temp.FullName, problems));
        Assert.Equal(problem, problems.Count == 1);
    }

    // Invalid UTF-8 and things that are not files: each ends in the built-in identifier and one reason, never a hang.
    [Theory]
    [InlineData("bytes")]
    [InlineData("fifo")]
    [InlineData("folder")]
    public async Task A_settings_file_that_cannot_be_text_falls_back_without_blocking(string kind)
    {
        var path = Path.Combine(_temp.FullName, "Settings.json");
        switch (kind)
        {
            case "bytes":
                // 0xFF can never occur in UTF-8; the text around it is well-formed JSON, so the
                // encoding alone is at fault.
                File.WriteAllBytes(path, [.. "{\"ApplicationId\": \"com.maker."u8, 0xFF, .. "\"}"u8]);
                break;
            case "fifo":
                // Opening a pipe for reading blocks until a writer opens it, and none ever does
                // here.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path))
                {
                    await mkfifo.WaitForExitAsync();
                }

                break;
            default:
                Directory.CreateDirectory(path);
                break;
        }

        var problems = new List<string>();
        // The read is synchronous, so it runs on a pool thread; if it hangs, WaitAsync throws
        // after ten seconds instead of stalling the whole test run.
        var id = await Task.Run(() => HostSettings.ReadApplicationId(_temp.FullName, problems)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(Fallback, id);
        Assert.Single(problems);
    }

    public void Dispose() => _temp.Delete(recursive: true);
}
