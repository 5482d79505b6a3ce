/*
 * Checks that http and https addresses reach the operating system's opener, that other addresses
 * are refused, and that a failed launch gives a warning and a false answer. The launch step is a
 * delegate, so no browser starts: the tests pass in Record or a failing lambda, then look at the
 * collected start infos and log entries.
 */
using System.ComponentModel;
using System.Diagnostics;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Platform;

namespace DoubleMerge.Engine.Tests.Platform;

public sealed class SystemBrowserOpenerTests
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the sink and the list start empty and
    /// Assert.Single counts one call to Open.
    /// </summary>
    private readonly MemoryLogSink _sink = new();
    private readonly Logger _log = new();
    private readonly List<ProcessStartInfo> _launched = [];

    public SystemBrowserOpenerTests()
    {
        _log.AddSink(_sink);
    }

    /// <summary>
    /// In the last row the spaces and the quote are percent-encoded, while the semicolon passes
    /// unchanged as part of the one argument.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/rate?id=1&lang=zh-cn", "https://example.com/rate?id=1&lang=zh-cn")]
    [InlineData("http://example.com/", "http://example.com/")]
    [InlineData("https://example.com/a b\";rm -rf ~", "https://example.com/a%20b%22;rm%20-rf%20~")]
    public void Web_addresses_go_to_the_system_opener_as_one_argument_without_a_shell(string url, string passed)
    {
        var opener = new SystemBrowserOpener(_log, Record);

        Assert.True(opener.Open(url));

        var info = Assert.Single(_launched);
        Assert.False(info.UseShellExecute);
        Assert.Equal(passed, info.ArgumentList[^1]);
        // Process.Start throws when both Arguments and ArgumentList are filled, so the plain
        // string has to stay empty.
        Assert.Empty(info.Arguments);
        // Windows needs an argument ahead of the address. The address is therefore checked as the
        // last argument, and whatever precedes it is compared separately.
        var (program, before) = OperatingSystem.IsWindows() ? ("rundll32", new[] { "url.dll,FileProtocolHandler" })
            : OperatingSystem.IsMacOS() ? ("open", [])
            : ("xdg-open", []);
        Assert.Equal(program, info.FileName);
        Assert.Equal(before, info.ArgumentList.Take(info.ArgumentList.Count - 1));
        Assert.Empty(_sink.Entries);
    }

    /// <summary>
    /// On Unix, .NET parses "/etc/passwd" as an absolute file address, so the scheme has to be
    /// checked and not just whether the address is absolute.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    [InlineData("ftp://example.com/")]
    [InlineData("example.com")]
    [InlineData("/etc/passwd")]
    public void Other_addresses_are_refused_and_logged(string url)
    {
        var opener = new SystemBrowserOpener(_log, Record);

        Assert.False(opener.Open(url));

        Assert.Empty(_launched);
        var entry = Assert.Single(_sink.Entries);
        Assert.Equal(LogType.Warning, entry.Type);
    }

    [Fact]
    public void A_launch_that_fails_or_starts_nothing_is_logged_and_answers_false()
    {
        // Process.Start raises this exception when the program cannot be found; the second opener
        // covers a launch that returns false without throwing.
        var missing = new SystemBrowserOpener(_log, _ => throw new Win32Exception(2, "No such file or directory"));
        var nothing = new SystemBrowserOpener(_log, _ => false);

        Assert.False(missing.Open("https://example.com/"));
        Assert.False(nothing.Open("https://example.com/"));

        Assert.Equal(2, _sink.Entries.Count(e => e.Type == LogType.Warning && e.Message.Contains("https://example.com/", StringComparison.Ordinal)));
    }

    private bool Record(ProcessStartInfo info)
    {
        _launched.Add(info);
        return true;
    }
}
