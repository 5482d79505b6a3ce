using DoubleMerge.Desktop.Tests.Support;

namespace DoubleMerge.Desktop.Tests;

/// <summary>The real executable on a machine whose sound library knows no card at all.</summary>
public sealed class NoSoundDeviceTests : IDisposable
{
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("dm-nosound-");

    public void Dispose() => _temp.Delete(recursive: true);

    [SkippableTheory]
    [InlineData(PublishedGame.Development)]
    [InlineData(PublishedGame.Release)]
    public void The_sound_library_says_nothing_on_the_terminal_and_the_log_has_one_line(string build)
    {
        TestDisplay.Require();
        PublishedGame.RequireFor(build);
        Skip.IfNot(OperatingSystem.IsLinux(), "ALSA is the sound library on Linux only");

        // In place of ALSA's whole configuration: a default device on a card that does not exist, and
        // none of the devices the sound layer tries next.
        var config = Path.Combine(_temp.FullName, "asound.conf");
        File.WriteAllText(config, "pcm.!default {\n type hw\n card 7\n}\nctl.!default {\n type hw\n card 7\n}\n");

        var run = AppRun.Start(
            ["--frames", "5", "--data-dir", Path.Combine(_temp.FullName, "data")],
            environment: env => env["ALSA_CONFIG_PATH"] = config,
            build: build);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("ALSA lib", run.Output + run.Errors, StringComparison.Ordinal);
        var line = Assert.Single(run.Output.Split('\n'), l => l.Contains("Audio:", StringComparison.Ordinal));
        Assert.Contains("[Warning] Audio: no sound device, running silent (ALSA said: ", line, StringComparison.Ordinal);
    }
}
