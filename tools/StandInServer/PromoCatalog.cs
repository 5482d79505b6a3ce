using System.Text;
using System.Text.Json;

namespace DoubleMerge.StandInServer;

/// <summary>
/// The promo lists in English and Chinese and their pictures, drawn once at start. The lists use
/// every form the game must read: "IsBanner" as a number and as text, PNG and JPEG pictures.
/// </summary>
internal sealed class PromoCatalog
{
    private static readonly PromoGame[] Games =
    [
        new("star-garden", "Star Garden", "星星花园", Rgb.Hex(0x2B4C7E), Rgb.Hex(0x6A8FD0), Rgb.Hex(0xF2B632), Star: true),
        new("word-orchard", "Word Orchard", "字词果园", Rgb.Hex(0x3F8455), Rgb.Hex(0xA6D08A), Rgb.Hex(0xD9534F), Star: false),
    ];

    // Drawn once per process: every server of a test run serves the same pictures.
    private static readonly Lazy<Dictionary<string, byte[]>> Drawn = new(Draw);

    private readonly Dictionary<string, byte[]> _pictures = Drawn.Value;

    private static Dictionary<string, byte[]> Draw()
    {
        var pictures = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var chinese in new[] { false, true })
        {
            foreach (var game in Games)
            {
                // One of each kind in JPEG: the game must cache it as PNG under its .jpg name.
                var jpegBanner = !game.Star;
                pictures[PictureName("banner", game, chinese, jpegBanner)] = Encode(PromoArt.Banner(game, chinese), jpegBanner);
                pictures[PictureName("popup", game, chinese, !jpegBanner)] = Encode(PromoArt.Popup(game, chinese), !jpegBanner);
            }
        }

        return pictures;
    }

    public IReadOnlyCollection<string> PictureNames => _pictures.Keys;

    public byte[]? Picture(string name) => _pictures.GetValueOrDefault(name);

    /// <summary>The list in "zh" or, for any other language, in English; pictures and pages on this server.</summary>
    public static string List(string baseUrl, string? language, bool state0)
    {
        var chinese = language == "zh";
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            if (state0)
            {
                json.WriteNumber("state", 0);
                json.WriteString("msg", "no promotions today");
                json.WriteEndObject();
            }
            else
            {
                json.WriteString("state", "1");
                json.WriteString("msg", "ok");
                json.WriteStartArray("data");
                var asText = false;
                foreach (var game in Games)
                {
                    foreach (var banner in new[] { true, false })
                    {
                        var jpeg = banner ? !game.Star : game.Star;
                        json.WriteStartObject();
                        json.WriteString("Title", chinese ? game.TitleZh : game.TitleEn);
                        json.WriteString("PicUrl", $"{baseUrl}/pics/{PictureName(banner ? "banner" : "popup", game, chinese, jpeg)}");
                        json.WriteString("TargetUrl", $"{baseUrl}/games/{game.Slug}?lang={(chinese ? "zh" : "en")}");
                        // Half the entries give the number as text, as the real server sometimes does.
                        if (asText)
                        {
                            json.WriteString("IsBanner", banner ? "1" : "0");
                        }
                        else
                        {
                            json.WriteNumber("IsBanner", banner ? 1 : 0);
                        }

                        asText = !asText;
                        json.WriteEndObject();
                    }
                }

                json.WriteEndArray();
                json.WriteEndObject();
            }
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>The page a promotion's tap opens.</summary>
    public static string? Page(string slug)
    {
        var game = Array.Find(Games, g => g.Slug == slug);
        return game == null
            ? null
            : $"<!DOCTYPE html><html><head><meta charset=\"utf-8\"><title>{game.TitleEn}</title></head>"
                + $"<body><h1>{game.TitleEn} · {game.TitleZh}</h1><p>The stand-in server's page for this promotion.</p></body></html>";
    }

    private static string PictureName(string kind, PromoGame game, bool chinese, bool jpeg) =>
        $"{kind}-{game.Slug}{(chinese ? "-zh" : string.Empty)}.{(jpeg ? "jpg" : "png")}";

    private static byte[] Encode(Drawing drawing, bool jpeg) => jpeg ? PromoArt.Jpeg(drawing) : PromoArt.Png(drawing);
}
