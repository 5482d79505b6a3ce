using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Runtime.InteropServices;
using DoubleMerge.Desktop.Tests.Support;

namespace DoubleMerge.Desktop.Tests.Release;

/// <summary>
/// The packages made once per test run by the release command, as a maintainer runs it, with a version of
/// the tests' own, so every check can see that version reach the package it looks at.
/// </summary>
internal static class ReleaseBuild
{
    public const string Version = "9.8.7-test.1";
    public const string NumericVersion = "9.8.7";
    public const string AppId = "com.example.DoubleMerge";

    private static readonly Lazy<string> Folder = new(Make, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The folder holding the archives and SHA256SUMS.</summary>
    public static string Output => Folder.Value;

    public static string Archive(string suffix) => System.IO.Path.Combine(Output, $"DoubleMerge-{Version}-{suffix}");

    /// <summary>Skips where the release cannot be made (it builds the Linux part natively on linux-x64 only).</summary>
    public static void Require()
    {
        var canMake = RuntimeInformation.RuntimeIdentifier == "linux-x64";
        Assert.False(!canMake && TestDisplay.UnderCi, "CI=true but the release cannot be made here");
        Skip.IfNot(canMake, "the release is made on linux-x64 only");
    }

    /// <summary>The archive's entries by name (the top folder included), with their modes.</summary>
    public static Dictionary<string, UnixFileMode> TarEntries(string archive)
    {
        var entries = new Dictionary<string, UnixFileMode>(StringComparer.Ordinal);
        using var file = File.OpenRead(archive);
        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        while (tar.GetNextEntry() is { } entry)
        {
            entries[entry.Name.TrimEnd('/')] = entry.Mode;
        }

        return entries;
    }

    /// <summary>Unpacks a tar.gz as a player's tar does (modes kept) into a new folder; the top folder's path.</summary>
    public static string Unpack(string archive, string into)
    {
        Directory.CreateDirectory(into);
        var tar = Run("tar", ["-xzf", archive, "-C", into], TimeSpan.FromMinutes(2));
        Assert.True(tar.ExitCode == 0, tar.Output);
        return Directory.GetDirectories(into).Single();
    }

    public static (int ExitCode, string Output) Run(string program, IEnumerable<string> args, TimeSpan limit, IDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{program} did not finish within {limit.TotalMinutes} minutes");
        }

        process.WaitForExit();
        return (process.ExitCode, output.GetAwaiter().GetResult() + errors.GetAwaiter().GetResult());
    }

    private static string Make()
    {
        var output = Directory.CreateTempSubdirectory("dm-release-").FullName;

        // Some 50 MB a run: gone with the test run.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(output, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        };
        var script = System.IO.Path.Combine(PublishedGame.RepositoryRoot, "tools", "release", "release.sh");
        var made = Run("bash", [script, Version, output], TimeSpan.FromMinutes(20));
        Assert.True(made.ExitCode == 0, $"the release command failed ({made.ExitCode}):\n{made.Output}");
        return output;
    }
}
