/*
 * Starts the game's DLL under the dotnet host as a child process and hands back its exit code and
 * both output streams as one value. Start blocks until the game exits, and a caller may pass one
 * callback to alter the child's environment and another to act on the running process. If that
 * callback throws or the game outstays the limit, the whole process tree is killed and the test
 * fails.
 */
using System.Diagnostics;

namespace DoubleMerge.Desktop.Tests;

/// <summary>Runs the built game executable (copied next to the tests) and collects what it said.</summary>
internal sealed record AppRun(int ExitCode, string Output, string Errors)
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    /// <summary>Runs the game to its end; <paramref name="whileRunning"/> acts on it meanwhile (a window to play in).</summary>
    public static AppRun Start(
        IEnumerable<string> args,
        Action<IDictionary<string, string?>>? environment = null,
        Action<Process>? whileRunning = null)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "DoubleMerge.dll");
        Assert.True(File.Exists(dll), $"the game is not built next to the tests: {dll}");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(dll);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // Runs before the launch, because the child takes its variables at start.
        environment?.Invoke(start.Environment);
        using var process = Process.Start(start)!;
        // Both pipes are drained while the game runs; a child that fills an unread pipe blocks and
        // would not exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            whileRunning?.Invoke(process);
        }
        catch
        {
            // Disposing a Process does not end it, so without the kill the game would outlive the
            // failed test.
            process.Kill(entireProcessTree: true);
            throw;
        }

        // The limit counts from the return of whileRunning, not from the launch.
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not exit within {Limit.TotalSeconds} s");
        }

        process.WaitForExit();
        return new AppRun(process.ExitCode, output.GetAwaiter().GetResult(), errors.GetAwaiter().GetResult());
    }

    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Errors}";
}
