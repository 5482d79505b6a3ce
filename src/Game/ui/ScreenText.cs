using System.Globalization;
using DoubleMerge.Data;

namespace DoubleMerge.Screens;

/// <summary>Builds the localised score texts: the table's {0} becomes the number, a backslash-n a line break.</summary>
public static class ScreenText
{
    public const string KEY_SCORE = "Score";
    public const string KEY_BESTSCORE = "BestScore";

    public static string Format(string key, int value) =>
        CTblString.Instance.GetValue(key)
            .Replace("{0}", value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("\\n", "\n", StringComparison.Ordinal);
}
