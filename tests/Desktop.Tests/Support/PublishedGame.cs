using System.Diagnostics;
using System.Runtime.InteropServices;

namespace DoubleMerge.Desktop.Tests.Support;

/// <summary>
/// The release build, published once per test run by the README's command (Native AOT) into a folder
/// of its own, so window tests can run the executable a player gets as well as the development build.
/// </summary>
internal static class PublishedGame
{
    public const string Development = "dev";
    public const string Release = "published";

    private static readonly Lazy<string> Folder = new(Publish, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The folder holding the published executable "DoubleMerge".</summary>
    public static string Path => Folder.Value;

    /// <summary>Skips the release runs where this machine cannot build them (only linux-x64 is built here).</summary>
    public static void RequireFor(string build)
    {
        if (build == Release)
        {
            var canPublish = RuntimeInformation.RuntimeIdentifier == "linux-x64";
            Assert.False(!canPublish && TestDisplay.UnderCi, "CI=true but the release build cannot be published here");
            Skip.IfNot(canPublish, "the release build is published on linux-x64 only");
        }
    }

    /// <summary>The repository's top folder, found above the tests.</summary>
    public static string RepositoryRoot
    {
        get
        {
            var repo = AppContext.BaseDirectory;
            while (!File.Exists(System.IO.Path.Combine(repo, "DoubleMerge.slnx")))
            {
                repo = System.IO.Path.GetDirectoryName(repo.TrimEnd(System.IO.Path.DirectorySeparatorChar))
                    ?? throw new InvalidOperationException("the repository root is not above the tests");
            }

            return repo;
        }
    }

    private static string Publish()
    {
        var repo = RepositoryRoot;
        var output = Directory.CreateTempSubdirectory("dm-published-").FullName;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = repo,
        };
        foreach (var arg in new[] { "publish", "src/Desktop", "-c", "Release", "-r", "linux-x64", "-o", output, "-nologo" })
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var said = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(10)))
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException("dotnet publish did not finish within 10 minutes");
        }

        process.WaitForExit();
        var log = said.GetAwaiter().GetResult() + errors.GetAwaiter().GetResult();
        if (process.ExitCode != 0 || !File.Exists(System.IO.Path.Combine(output, "DoubleMerge")))
        {
            throw new InvalidOperationException($"dotnet publish failed ({process.ExitCode}):\n{log}");
        }

        // Warnings of the trimming and AOT analysers are errors in this build; none may slip through as a note.
        Assert.DoesNotContain("warning IL", log, StringComparison.Ordinal);
        return output;
    }
}
