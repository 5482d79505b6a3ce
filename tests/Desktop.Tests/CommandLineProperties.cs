/*
 * Checks the command-line parser with generated input, in process and without starting the game.
 * One property feeds it arbitrary word lists and looks only at the form of the error. The other
 * draws valid settings, writes them out as arguments through the Options record, parses them and
 * compares the result with what was drawn.
 */
using System.Globalization;
using CsCheck;
using DoubleMerge.Engine.Tests.Support;

namespace DoubleMerge.Desktop.Tests;

/// <summary>The command line as outside input.</summary>
public sealed class CommandLineProperties
{
    /// <summary>
    /// Mixes real option names, good and bad values and random strings, so that lists often get
    /// past the first word and also pair an option with a wrong value.
    /// </summary>
    private static readonly Gen<string> Word = Gen.OneOf(
        Gen.OneOf("--lang", "--data-dir", "--server", "--size", "--frames", "--screenshot", "--seed", "--test-ad", "--help", "-h",
            "--version", "--debug-fill", "--console", "--log-idle", "zh-cn", "EN-US", "540x960", "0x0", "99999999999x1", "3", "-1",
            "http://127.0.0.1:8765", "file:///etc", "interstitial", "", " ", "--", "-"),
        Gen.String[0, 12]);

    /// <summary>
    /// Draws only values the parser must accept. A null, a frame count of 0 or a false fill means
    /// the option is left off the command line.
    /// </summary>
    private static readonly Gen<Options> Chosen = Gen.Select(
        Gen.OneOf<string?>(null, "zh-cn", "en-us"),
        Gen.Select(Gen.Int[100, 8192], Gen.Int[100, 8192]).Nullable(),
        Gen.Int[0, 100000],
        Gen.Int[0, int.MaxValue].Nullable(),
        Gen.OneOf<string?>(null, "interstitial", "rewarded"),
        Gen.String[Gen.Char.AlphaNumeric, 1, 10].Null(),
        Gen.Bool,
        (lang, size, frames, seed, ad, dir, fill) => new Options(lang, size, frames, seed, ad, dir, fill));

    // The reason is shown on the terminal: it carries no control character a hostile argument could send.
    [Fact]
    public void Any_command_line_gives_options_or_one_printable_reason_never_an_exception()
    {
        Property.ForAll(Word.Array[0, 6], args =>
        {
            var options = CommandLineOptions.Parse(args);

            // Either there is no error, or it is non-empty and free of control characters; an
            // exception from Parse fails the property by itself.
            Assert.True(options.Error is null || (options.Error.Length > 0 && !options.Error.Any(char.IsControl)), options.Error);
        });
    }

    [Fact]
    public void Options_written_as_a_command_line_read_back_the_same()
    {
        Property.ForAll(Chosen, chosen =>
        {
            var options = CommandLineOptions.Parse(chosen.Arguments());

            Assert.Null(options.Error);
            // Records compare by value, so one assertion covers all the settings. Width and height
            // are read only when SizeGiven is set, to match the null drawn for an absent size.
            Assert.Equal(chosen, new Options(
                options.Language,
                options.SizeGiven ? (options.Width, options.Height) : null,
                options.Frames,
                options.Seed,
                options.TestAd,
                options.DataDir,
                options.DebugFill));
        });
    }

    public sealed record Options(string? Lang, (int Width, int Height)? Size, int Frames, int? Seed, string? TestAd, string? DataDir, bool DebugFill)
    {
        public string[] Arguments()
        {
            var args = new List<string>();
            // Name and value become two separate arguments, and a null value drops both.
            void Add(string name, object? value)
            {
                if (value != null)
                {
                    args.Add(name);
                    args.Add(Convert.ToString(value, CultureInfo.InvariantCulture)!);
                }
            }

            Add("--lang", Lang);
            Add("--size", Size is { } s ? $"{s.Width}x{s.Height}" : null);
            // 0 stands for "not given" and must be omitted, since the parser refuses "--frames 0".
            Add("--frames", Frames > 0 ? Frames : null);
            Add("--seed", Seed);
            Add("--test-ad", TestAd);
            Add("--data-dir", DataDir);
            if (DebugFill)
            {
                args.Add("--debug-fill");
            }

            return [.. args];
        }
    }
}
