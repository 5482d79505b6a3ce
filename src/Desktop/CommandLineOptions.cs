/*
 * Turns the argument list into one options object that the host reads when it opens the window and
 * runs its loop. Parse walks the arguments from left to right, sets switches itself and hands each
 * option that takes a value to Apply, which checks the value and stores either it or an Error. The
 * first Error ends the walk, so options after it are not looked at, while those before it keep
 * their effect. Callers need to check Error before relying on the other properties.
 */
using System.Globalization;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Services;

namespace DoubleMerge.Desktop;

/// <summary>What the command line asked for. <see cref="Parse"/> never throws on bad input: it fills <see cref="Error"/>.</summary>
internal sealed class CommandLineOptions
{
    /// <summary>
    /// The help text spells the default size out as 540x960, so a change to the reference screen or
    /// to this divisor needs that line edited too.
    /// </summary>
    public const int DefaultWidth = ReferenceScreen.Width / 2;
    public const int DefaultHeight = ReferenceScreen.Height / 2;

    public static readonly string HelpText = string.Join(
        Environment.NewLine,
        "Usage: DoubleMerge [options]",
        "",
        "Options:",
        "  --lang zh-cn|en-us   language of the texts (default: the system's)",
        "  --data-dir PATH      folder for preferences, cached pictures and the log file",
        "  --server URL         address of the maker's web server (http or https)",
        "  --size WxH           window size in pixels (default 540x960)",
        "  --frames N           quit after N frames",
        "  --screenshot PATH    write the last frame to PATH as PNG",
        "  --seed N             start the random source with N, so a game can be replayed",
        "  --debug-fill         start every game on a board of every tile value (for looking at the tiles)",
        "  --console            enable the log console (open at once; the ` key toggles it)",
        "  --test-ad KIND       show a test ad as soon as one is loaded: interstitial or rewarded",
        "  --log-idle           log \"Window: idle\" each time the window comes to rest with nothing due",
        "  --version            show the version",
        "  --help               show this text");

    private const int MaxQuoted = 40;

    /// <summary>
    /// Each name here needs a matching case in Apply; without one, the option and its value would
    /// be swallowed with no effect and no error. The comparison is by exact case, so "--Lang" is
    /// refused as unknown.
    /// </summary>
    private static readonly HashSet<string> ValueOptions = new(StringComparer.Ordinal)
    {
        "--lang", "--data-dir", "--server", "--size", "--frames", "--screenshot", "--seed", "--test-ad",
    };

    /// <summary>
    /// Held in lower case, "zh-cn" or "en-us"; null when --lang was not given or was refused.
    /// </summary>
    public string? Language { get; private set; }

    public string? DataDir { get; private set; }

    public string? ServerUrl { get; private set; }

    public int Width { get; private set; } = DefaultWidth;

    public int Height { get; private set; } = DefaultHeight;

    /// <summary>True when --size chose the size, which then wins over the one the window was left at.</summary>
    public bool SizeGiven { get; private set; }

    /// <summary>Frames to run before quitting; 0 runs until the window is closed.</summary>
    public int Frames { get; private set; }

    public string? ScreenshotPath { get; private set; }

    /// <summary>Seed of the shared random source; null seeds it from the clock.</summary>
    public int? Seed { get; private set; }

    /// <summary>"interstitial" or "rewarded": a test ad shown as soon as one is loaded (for looking at it); null for none.</summary>
    public string? TestAd { get; private set; }

    public bool ShowHelp { get; private set; }

    public bool ShowVersion { get; private set; }

    public bool DebugFill { get; private set; }

    public bool Console { get; private set; }

    /// <summary>Log each time the window comes to rest with nothing due, for tests that wait for the game to settle.</summary>
    public bool LogIdle { get; private set; }

    /// <summary>Why the command line was refused, or null.</summary>
    public string? Error { get; private set; }

    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLineOptions();
        // A repeated option is applied again, so with "--seed 1 --seed 2" the later value wins.
        for (var i = 0; i < args.Count && options.Error == null; i++)
        {
            var name = args[i];
            if (name is "--help" or "-h" or "-?")
            {
                // Parsing goes on after this, so "--help --bogus" returns with both ShowHelp and
                // Error set.
                options.ShowHelp = true;
                continue;
            }

            if (name == "--version")
            {
                options.ShowVersion = true;
                continue;
            }

            if (name == "--debug-fill")
            {
                options.DebugFill = true;
                continue;
            }

            if (name == "--console")
            {
                options.Console = true;
                continue;
            }

            if (name == "--log-idle")
            {
                options.LogIdle = true;
                continue;
            }

            if (!ValueOptions.Contains(name))
            {
                // The leading dash only picks the wording; an empty argument has none and is
                // reported as an unknown argument.
                options.Error = name.StartsWith('-') ? $"unknown option {Quote(name)}" : $"unknown argument {Quote(name)}";
                break;
            }

            // "--data-dir --frames 3" forgot the folder: taking "--frames" as one would hide the mistake.
            if (i + 1 >= args.Count || LooksLikeOption(args[i + 1]))
            {
                options.Error = i + 1 >= args.Count ? $"{name} needs a value" : $"{name} needs a value, not the option {Quote(args[i + 1])}";
                break;
            }

            // Advancing the index here consumes the value, so the next turn starts at the argument
            // after it.
            options.Apply(name, args[++i]);
        }

        return options;
    }

    /// <summary>
    /// Most cases overwrite Error, with null on success. That cannot hide an earlier error, because
    /// Parse stops calling once one is set.
    /// </summary>
    private void Apply(string name, string value)
    {
        switch (name)
        {
            case "--lang":
                // Any letter case is accepted and stored folded: "ZH-CN" becomes "zh-cn". The
                // value of --test-ad is matched as typed instead.
                var lang = value.ToLowerInvariant();
                Language = lang is "zh-cn" or "en-us" ? lang : null;
                Error = Language == null ? $"--lang must be zh-cn or en-us, not {Quote(value)}" : null;
                break;
            case "--data-dir":
                DataDir = string.IsNullOrWhiteSpace(value) ? null : value;
                Error = DataDir == null ? $"--data-dir needs a folder, not {Quote(value)}" : null;
                break;
            case "--server":
                ServerUrl = BrowserAddress.IsAllowed(value) ? value : null;
                Error = ServerUrl == null ? $"--server must be an http or https address, not {Quote(value)}" : null;
                break;
            case "--size":
                ParseSize(value);
                break;
            case "--frames":
                // NumberStyles.None takes bare digits only, so signs, spaces and separators fail,
                // as does a number too big for an int. Zero is refused as well, since 0 already
                // means no limit.
                Frames = int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames > 0 ? frames : 0;
                Error = Frames == 0 ? $"--frames must be a positive whole number, not {Quote(value)}" : null;
                break;
            case "--screenshot":
                ScreenshotPath = string.IsNullOrWhiteSpace(value) ? null : value;
                Error = ScreenshotPath == null ? $"--screenshot needs a file name, not {Quote(value)}" : null;
                break;
            case "--test-ad":
                TestAd = value is "interstitial" or "rewarded" ? value : null;
                Error = TestAd == null ? $"--test-ad must be interstitial or rewarded, not {Quote(value)}" : null;
                break;
            case "--seed":
                // Zero is a valid seed, so null rather than 0 marks a missing or refused one.
                Seed = int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var seed) ? seed : null;
                Error = Seed == null ? $"--seed must be a whole number from 0 to {int.MaxValue}, not {Quote(value)}" : null;
                break;
        }
    }

    /// <summary>
    /// A single dash is otherwise let through, so "--data-dir -old" is taken as a folder, and
    /// "--seed -5" reaches Apply, which refuses it with a message about the range.
    /// </summary>
    private static bool LooksLikeOption(string value) => value.StartsWith("--", StringComparison.Ordinal) || value is "-h" or "-?";

    /// <summary>
    /// A refused value as the message shows it: quoted, cut short, control characters written as escapes,
    /// so a hostile argument can neither flood the terminal nor send it escape sequences.
    /// </summary>
    internal static string Quote(string value)
    {
        var shown = new System.Text.StringBuilder("'");
        var cut = value.Length > MaxQuoted;
        foreach (var c in cut ? value.AsSpan(0, MaxQuoted) : value.AsSpan())
        {
            // Surrogates are escaped one half at a time, because the cut may split a pair and
            // leave half a character. The listed code points are line separators and text
            // direction marks, which char.IsControl does not cover but which could break or
            // reorder the message.
            if (char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029' or '\u200e' or '\u200f' or (>= '\u202a' and <= '\u202e') or (>= '\u2066' and <= '\u2069'))
            {
                shown.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            }
            else
            {
                shown.Append(c);
            }
        }

        // The ellipsis sits inside the closing quote and appears only from 41 characters on; a
        // value of exactly 40 is shown whole.
        return shown.Append(cut ? "…'" : "'").ToString();
    }

    private void ParseSize(string value)
    {
        // Lower-casing lets "800X600" pass; "800x600x2" gives three parts and is refused.
        var parts = value.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 100 and <= 8192 && h is >= 100 and <= 8192)
        {
            // Set only after both numbers pass, so a refused size leaves the width and height as
            // they were.
            Width = w;
            Height = h;
            SizeGiven = true;
            return;
        }

        Error = $"--size must be WIDTHxHEIGHT between 100 and 8192 pixels, not {Quote(value)}";
    }
}
