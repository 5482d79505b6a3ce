using System.Globalization;
using DoubleMerge.Data;
using DoubleMerge.Engine.Hosting;

namespace DoubleMerge.Screens;

/// <summary>Builds the localised score texts: the table's {0} becomes the number, a backslash-n a line break.</summary>
public static class ScreenText
{
    public const string KEY_SCORE = "Score";
    public const string KEY_BESTSCORE = "BestScore";

    private const string Placeholder = "{0}";


    public static string Format(string key, int value)
    {
        var template = Template(key);
        var at = template.IndexOf(Placeholder, StringComparison.Ordinal);
        if (at < 0)
        {
            return template;
        }

        var rest = template.AsSpan(at + Placeholder.Length);
        if (rest.Contains(Placeholder, StringComparison.Ordinal))
        {
            return template.Replace(Placeholder, value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }

        // One string for the result and nothing else.
        Span<char> digits = stackalloc char[11];
        value.TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
        return string.Concat(template.AsSpan(0, at), digits[..length], rest);
    }

    private static string Template(string key)
    {
        var raw = CTblString.Instance.GetValue(key);
        var templates = ServiceRegistry.Current.GetOrAdd<Cooked>().Templates;
        if (templates.TryGetValue(key, out var known) && ReferenceEquals(known.Raw, raw))
        {
            return known.Cooked;
        }

        var cooked = raw.Replace("\\n", "\n", StringComparison.Ordinal);
        templates[key] = (raw, cooked);
        return cooked;
    }

    // The score changes on every merge: keep each key's text with its line breaks already made, and
    // remake it only when the table hands out another text (a reload, another language). One per
    // runtime, as the table it follows.
    private sealed class Cooked
    {
        public readonly Dictionary<string, (string Raw, string Cooked)> Templates = new(StringComparer.Ordinal);
    }
}
