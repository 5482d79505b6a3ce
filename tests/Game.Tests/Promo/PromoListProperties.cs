/*
 * Feeds generated replies to PromoListReader.Read, which returns the entries, a problem and a
 * state other than 1. The first property uses arbitrary and nearly valid text to show that reading
 * never throws and never mixes entries with another state. The second writes known entries as JSON
 * and expects them back unchanged.
 */
using System.Text.Json;
using CsCheck;
using DoubleMerge.Engine.Tests.Support;
using DoubleMerge.Promo;

namespace DoubleMerge.Game.Tests.Promo;

/// <summary>The promo-list reply as outside input.</summary>
public sealed class PromoListProperties
{
    /// <summary>
    /// Plain random text is seldom close to JSON, so these fragments are joined to reach deeper
    /// into the reader. They include a number too big for 32 bits, an unclosed quote and an escaped
    /// lone surrogate.
    /// </summary>
    private static readonly Gen<string> Piece = Gen.OneOf(
        "{", "}", "[", "]", ",", ":", "\"state\"", "\"1\"", "1", "0", "\"data\"", "\"msg\"", "\"Title\"", "\"PicUrl\"",
        "\"TargetUrl\"", "\"IsBanner\"", "\"x/y.png\"", "null", "true", "-3", "99999999999", "\"", "\"\\ud800\"");

    /// <summary>
    /// IsBanner takes any integer, negative ones included, so the round trip must keep the number
    /// itself and not just a yes or no.
    /// </summary>
    private static readonly Gen<SPromoInfo> Entry = Gen.Select(Gen.String[0, 8], Gen.String[0, 12], Gen.String[0, 12], Gen.Int, (title, pic, target, banner) =>
        new SPromoInfo { Title = title, PicUrl = pic, TargetUrl = target, IsBanner = banner });

    [Fact]
    public void Any_reply_gives_entries_or_a_reason_and_entries_only_from_state_1()
    {
        var replies = Gen.OneOf(Gen.String[0, 40], Piece.Array[0, 30].Select(string.Concat));
        Property.ForAll(replies, reply =>
        {
            var (entries, _, otherState) = PromoListReader.Read(reply);

            Assert.True(otherState == null || entries.Count == 0);
        });
    }

    [Fact]
    public void A_list_written_as_a_reply_reads_back_entry_for_entry()
    {
        // Five flags cover the longest list of five entries, so asText[i] always exists.
        var lists = Gen.Select(Entry.Array[0, 5], Gen.Bool.Array[5], (entries, asText) => (entries, asText));
        Property.ForAll(lists, list =>
        {
            // IsBanner comes as a number or as its text; both read the same.
            var data = list.entries.Select((e, i) => new Dictionary<string, object>
            {
                ["Title"] = e.Title,
                ["PicUrl"] = e.PicUrl,
                ["TargetUrl"] = e.TargetUrl,
                ["IsBanner"] = list.asText[i] ? e.IsBanner.ToString(System.Globalization.CultureInfo.InvariantCulture) : e.IsBanner,
            });
            var reply = JsonSerializer.Serialize(new Dictionary<string, object> { ["state"] = 1, ["msg"] = "ok", ["data"] = data });

            var (entries, problem, _) = PromoListReader.Read(reply);

            Assert.Null(problem);
            // The expected texts go through Stored, because a lone surrogate is already replaced
            // when the reply is written, before the reader sees it.
            Assert.Equal(list.entries.Select(e => e with { Title = Stored(e.Title), PicUrl = Stored(e.PicUrl), TargetUrl = Stored(e.TargetUrl) }), entries);
        });
    }

    // The serializer writes a lone surrogate as U+FFFD.
    private static string Stored(string text) => System.Text.Encoding.UTF8.GetString(System.Text.Encoding.UTF8.GetBytes(text));
}
