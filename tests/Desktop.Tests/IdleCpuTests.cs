using System.Diagnostics;
using System.Globalization;
using DoubleMerge.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace DoubleMerge.Desktop.Tests;

/// <summary>On a still home screen the window stops drawing: it costs a small part of what drawing every frame costs.</summary>
public sealed class IdleCpuTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(1.5);
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(5);
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("dm-idle-");

    [SkippableTheory]
    [InlineData(PublishedGame.Development)]
    [InlineData(PublishedGame.Release)]
    public void Resting_on_the_home_screen_takes_under_a_quarter_of_the_cpu_of_drawing_every_frame(string build)
    {
        TestDisplay.Require();
        PublishedGame.RequireFor(build);
        Skip.IfNot(OperatingSystem.IsLinux(), "process times are read from /proc");
        var resting = 0.0;
        var drawing = 0.0;

        if (build == PublishedGame.Release)
        {
            _ = PublishedGame.Path;
        }

        // Side by side, so both see the same machine; --frames makes a run draw every frame.
        var restingRun = Task.Run(() => Run("resting", [], build, cpu => resting = cpu));
        var drawingRun = Task.Run(() => Run("drawing", ["--frames", "1000000"], build, cpu => drawing = cpu));
        var runs = new[] { restingRun.GetAwaiter().GetResult(), drawingRun.GetAwaiter().GetResult() };

        output.WriteLine($"CPU over {Measured.TotalSeconds} s: resting {resting:F2} s, drawing every frame {drawing:F2} s");
        Assert.All(runs, run => Assert.True(run.ExitCode == 0, run.ToString()));
        Assert.True(drawing > 0.5, $"drawing every frame took only {drawing:F2} s of CPU in {Measured.TotalSeconds} s");
        Assert.True(resting < 0.25 * drawing, $"resting took {resting:F2} s of CPU, drawing every frame {drawing:F2} s");
    }

    public void Dispose() => _temp.Delete(recursive: true);

    private AppRun Run(string name, string[] extra, string build, Action<double> report)
    {
        // The null sound device of a test machine is pulled as fast as the CPU allows; that thread is not the window's.
        var silent = Path.Combine(_temp.FullName, name + ".asoundrc");
        File.WriteAllText(silent, string.Empty);
        var data = Path.Combine(_temp.FullName, name);
        return AppRun.Start(
            ["--lang", "en-us", "--data-dir", data, .. extra],
            environment: env => env["ALSA_CONFIG_PATH"] = silent,
            whileRunning: game =>
            {
                WaitForFirstFrame(game, Path.Combine(data, "DoubleMerge.log"));
                Thread.Sleep(Settle);
                var before = CpuSeconds(game);
                Thread.Sleep(Measured);
                report(CpuSeconds(game) - before);
                AppRun.Terminate(game);
            },
            build: build);
    }

    /// <summary>Two windows of the same name are open, so each run is told by its own log.</summary>
    private static void WaitForFirstFrame(Process game, string log)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!game.HasExited && DateTime.UtcNow < deadline)
        {
            if (File.Exists(log) && File.ReadAllText(log).Contains("Window: first frame", StringComparison.Ordinal))
            {
                return;
            }

            Thread.Sleep(50);
        }

        Assert.Fail($"no first frame in {log}");
    }

    /// <summary>User and system time of the whole process so far.</summary>
    private static double CpuSeconds(Process process)
    {
        var stat = File.ReadAllText($"/proc/{process.Id}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        return ticks / 100.0;
    }
}
