using System.Globalization;
using System.Text.Json;

namespace DoubleMerge.Promo;

/// <summary>
/// Reads a promo-list reply: a root with "state", "msg" and, when the state is "1", the "data" entries.
/// A number and its text read the same. Reading stops at the first missing or unreadable field; the
/// entries before it are kept.
/// </summary>
internal static class PromoListReader
{
    public const string VALID_STATE = "1";

    /// <summary>The entries taken, why reading stopped (or null), and the reply's state when it is not the valid one.</summary>
    public static (List<SPromoInfo> Entries, string? Problem, string? OtherState) Read(string text)
    {
        var entries = new List<SPromoInfo>();
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            var state = TextOf(root, "state");
            _ = TextOf(root, "msg");
            if (state != VALID_STATE)
            {
                return (entries, null, state);
            }

            var data = Field(root, "data");
            if (data.ValueKind != JsonValueKind.Array)
            {
                throw new FormatException("\"data\" is not a list");
            }

            foreach (var element in data.EnumerateArray())
            {
                entries.Add(new SPromoInfo
                {
                    Title = TextOf(element, "Title"),
                    PicUrl = TextOf(element, "PicUrl"),
                    TargetUrl = TextOf(element, "TargetUrl"),
                    IsBanner = int.Parse(TextOf(element, "IsBanner"), NumberStyles.Integer, CultureInfo.InvariantCulture),
                });
            }

            return (entries, null, null);
        }
        catch (Exception e) when (e is JsonException or FormatException or OverflowException or InvalidOperationException)
        {
            return (entries, e.Message, null);
        }
    }

    private static JsonElement Field(JsonElement obj, string name)
    {
        if (obj.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"no object to read \"{name}\" from");
        }

        return obj.TryGetProperty(name, out var value) ? value : throw new FormatException($"\"{name}\" is missing");
    }

    /// <summary>A string's characters or a number's digits as they stand.</summary>
    private static string TextOf(JsonElement obj, string name)
    {
        var value = Field(obj, name);
        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString()!,
            JsonValueKind.Number => value.GetRawText(),
            _ => throw new FormatException($"\"{name}\" is neither a text nor a number"),
        };
    }
}
