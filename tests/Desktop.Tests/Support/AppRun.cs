using System.Diagnostics;

namespace DoubleMerge.Desktop.Tests.Support;

/// <summary>Runs the built game executable (copied next to the tests) and collects what it said.</summary>
internal sealed record AppRun(int ExitCode, string Output, string Errors)
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    /// <summary>
    /// Runs the game to its end; <paramref name="whileRunning"/> acts on it meanwhile (a window to play in).
    /// <paramref name="build"/> picks the development build next to the tests or the published release.
    /// <paramref name="launcher"/> runs the game named first in <paramref name="args"/> instead.
    /// </summary>
    public static AppRun Start(
        IEnumerable<string> args,
        Action<IDictionary<string, string?>>? environment = null,
        Action<Process>? whileRunning = null,
        string? appFolder = null,
        string build = PublishedGame.Development,
        string? launcher = null)
    {
        ProcessStartInfo start;
        if (launcher != null)
        {
            // A program that runs the game named in the arguments (Wine).
            appFolder ??= AppContext.BaseDirectory;
            start = new ProcessStartInfo(launcher);
        }
        else if (build == PublishedGame.Release)
        {
            appFolder ??= PublishedGame.Path;
            start = new ProcessStartInfo(Path.Combine(appFolder, "DoubleMerge"));
        }
        else
        {
            appFolder ??= AppContext.BaseDirectory;
            var dll = Path.Combine(appFolder, "DoubleMerge.dll");
            Assert.True(File.Exists(dll), $"the game is not built next to the tests: {dll}");
            start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
            start.ArgumentList.Add(dll);
        }

        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        start.WorkingDirectory = appFolder;
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        environment?.Invoke(start.Environment);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            whileRunning?.Invoke(process);
        }
        catch (SkipException)
        {
            process.Kill(entireProcessTree: true);
            throw;
        }
        catch (Exception e)
        {
            // With what the game said: a game that quit early (no display, a crash) tells why there.
            var exitedByItself = process.HasExited;
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            var ended = exitedByItself ? $"the game had exited with code {process.ExitCode}" : "the game was stopped";
            throw new Xunit.Sdk.XunitException($"{e.Message}\n{ended}; its output:\n{output.GetAwaiter().GetResult()}{errors.GetAwaiter().GetResult()}", e);
        }

        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not exit within {Limit.TotalSeconds} s");
        }

        process.WaitForExit();
        return new AppRun(process.ExitCode, output.GetAwaiter().GetResult(), errors.GetAwaiter().GetResult());
    }

    /// <summary>
    /// A copy of the built game (its own files only, no test files) in <paramref name="folder"/>, whose
    /// files a test may then damage without touching the build.
    /// </summary>
    public static string CopyGameTo(string folder)
    {
        var from = AppContext.BaseDirectory;
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(from, file);
            var name = Path.GetFileName(file);
            var ours = relative.StartsWith("assets", StringComparison.Ordinal) || relative.StartsWith("runtimes", StringComparison.Ordinal)
                || (name.StartsWith("DoubleMerge.", StringComparison.Ordinal) && !name.StartsWith("DoubleMerge.Desktop.Tests", StringComparison.Ordinal))
                || name is "Raylib-cs.dll" or "StbImageSharp.dll" or "StbImageWriteSharp.dll";
            if (ours)
            {
                var to = Path.Combine(folder, relative);
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(file, to);
            }
        }

        return folder;
    }

    /// <summary>Asks the game to quit as a session's end does (SIGTERM); it closes as by its close button.</summary>
    public static void Terminate(Process game)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) } })!;
        kill.WaitForExit();
    }

    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Errors}";
}
