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
    public void The_application_id_is_read_or_falls_back_with_a_reason(string? fileText, string expected, bool problem)
    {
        if (fileText != null)
        {
            File.WriteAllText(Path.Combine(_temp.FullName, "Settings.json"), fileText);
        }

        var problems = new List<string>();

        Assert.Equal(expected, HostSettings.ReadApplicationId(_temp.FullName, problems));
        Assert.Equal(problem, problems.Count == 1);
    }

    public void Dispose() => _temp.Delete(recursive: true);
}
