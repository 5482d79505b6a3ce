/*
 * Pins down the command line's contract by two routes. Tests of accepted switches call the parser
 * directly and read the options it returns. Tests of help, refusals and a missing display run the
 * real executable, because exit codes (0, 2 and 3) and the text on standard output or standard
 * error exist only there.
 */
using DoubleMerge.Desktop.Tests.Support;

namespace DoubleMerge.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Help_lists_every_option_and_exits_zero()
    {
        var run = AppRun.Start(["--help"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        // A new option has to be added to this list by hand to be covered.
        foreach (var option in new[] { "--lang", "--data-dir", "--server", "--size", "--frames", "--screenshot", "--seed", "--debug-fill", "--console", "--test-ad", "--version", "--help" })
        {
            Assert.Contains(option, run.Output, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The switch stands both before and after another option: if it took a value, "--debug-fill
    /// --frames 3" would swallow "--frames" and leave a stray 3.
    /// </summary>
    [Theory]
    [InlineData("--debug-fill --frames 3", true, 3)]
    [InlineData("--frames 3 --debug-fill", true, 3)]
    [InlineData("--frames 3", false, 3)]
    public void The_debug_fill_switch_takes_no_value(string args, bool fill, int frames)
    {
        var options = CommandLineOptions.Parse(args.Split(' '));

        Assert.Null(options.Error);
        Assert.Equal((fill, frames), (options.DebugFill, options.Frames));
    }

    /// <summary>
    /// With "--console" alone the frame count stays 0, the value for "not given".
    /// </summary>
    [Theory]
    [InlineData("--console", true, 0)]
    [InlineData("--console --frames 3 --debug-fill", true, 3)]
    [InlineData("--frames 3", false, 3)]
    public void The_console_switch_takes_no_value(string args, bool console, int frames)
    {
        var options = CommandLineOptions.Parse(args.Split(' '));

        Assert.Null(options.Error);
        Assert.Equal((console, frames), (options.Console, options.Frames));
    }

    /// <summary>
    /// The rows cover values outside the allowed set or range, a value missing at the end of the
    /// line, and an unknown option.
    /// </summary>
    [Theory]
    [InlineData("--lang fr-fr", "--lang")]
    [InlineData("--size 10x10", "--size")]
    [InlineData("--size wide", "--size")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--server ftp://example.com", "--server")]
    [InlineData("--seed -1", "--seed")]
    [InlineData("--test-ad banner", "--test-ad must be interstitial or rewarded")]
    [InlineData("--volume 11", "unknown option")]
    public void Bad_values_are_refused_with_a_message_and_exit_code_2(string args, string message)
    {
        var run = AppRun.Start(args.Split(' '));

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains(message, run.Errors, StringComparison.Ordinal);
    }

    // Arguments split at '|', so a value may hold spaces.
    [Theory]
    [InlineData("--data-dir| ", "--data-dir needs a folder, not ' '")]
    [InlineData("--screenshot|\t", "--screenshot needs a file name, not '\\u0009'")]
    [InlineData("--frames|3|--volume", "unknown option '--volume'")]
    [InlineData("--data-dir|--frames|3", "--data-dir needs a value, not the option '--frames'")]
    [InlineData("--screenshot|--help", "--screenshot needs a value, not the option '--help'")]
    [InlineData("--lang|\u001b[2Jred", "--lang must be zh-cn or en-us, not '\\u001b[2Jred'")]
    [InlineData("--seed|1234567890123456789012345678901234567890123456789", "--seed must be a whole number from 0 to 2147483647, not '1234567890123456789012345678901234567890…'")]
    [InlineData("stray", "unknown argument 'stray'")]
    public void Values_that_are_missing_blank_or_options_are_refused_and_echoed_short_and_safe(string args, string message)
    {
        // "--data-dir| " becomes two arguments, the second a single space, which splitting at
        // spaces could not produce.
        var run = AppRun.Start(args.Split('|'));

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains($"DoubleMerge: {message}", run.Errors, StringComparison.Ordinal);
        // A raw escape character would let an argument send commands to the terminal that shows
        // the message.
        Assert.DoesNotContain("\u001b", run.Errors, StringComparison.Ordinal);
        // Long values are cut in the echo: the 49-digit seed comes back as its first 40 digits and
        // an ellipsis.
        Assert.True(run.Errors.Length < 200, run.ToString());
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":1999")]
    public void Without_a_display_it_exits_3_before_opening_a_window(string? display)
    {
        var run = AppRun.Start(["--frames", "1"], env =>
        {
            // Otherwise a Wayland session on the test machine could still provide a display, and
            // the game would not exit with 3.
            env.Remove("WAYLAND_DISPLAY");
            env["DISPLAY"] = display;
        });

        Assert.True(run.ExitCode == 3, run.ToString());
        Assert.Contains("display", run.Errors, StringComparison.Ordinal);
    }
}
