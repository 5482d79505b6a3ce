namespace DoubleMerge.Desktop.Tests.Release;

/// <summary>The release command's own checks, before it builds anything.</summary>
public sealed class ReleaseCommandTests
{
    // The version names the files and is written into the packages' metadata: only a plain version passes.
    [SkippableTheory]
    [InlineData("1.2")]
    [InlineData("v1.2.3")]
    [InlineData("1.2.3/../../x")]
    [InlineData("1.2.3-beta_1")]
    [InlineData("1.2.3-$(id)")]
    [InlineData("1.2.3 --only linux")]
    public void A_version_that_is_not_plain_is_refused_before_anything_is_built(string version)
    {
        ReleaseBuild.Require();
        var output = Directory.CreateTempSubdirectory("dm-refused-");
        try
        {
            var script = Path.Combine(Support.PublishedGame.RepositoryRoot, "tools", "release", "release.sh");
            var run = ReleaseBuild.Run("bash", [script, version, output.FullName], TimeSpan.FromMinutes(1));

            Assert.Equal(2, run.ExitCode);
            Assert.Contains("is not a version like 1.2.3", run.Output, StringComparison.Ordinal);
            Assert.Empty(output.EnumerateFileSystemInfos());
        }
        finally
        {
            output.Delete(recursive: true);
        }
    }
}
