/*
 * Feeds generated text, both random strings and nearly valid JSON, through
 * TestAdSettingsTests.Load and checks the settings that come out for two networks.
 */
using CsCheck;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Tests.Support;
using DoubleMerge.SimulatedAdNetworks;

namespace DoubleMerge.Game.Tests.SimulatedAdNetworks;

/// <summary>The simulated networks' settings file as outside input.</summary>
public sealed class TestAdSettingsProperties
{
    /// <summary>
    /// These are raw JSON fragments, inserted as they stand: "yes" brings its own quotes, and NaN
    /// is not valid JSON at all.
    /// </summary>
    private static readonly Gen<string> Value = Gen.OneOf("0", "-1", "0.5", "1e9", "1e400", "3600", "NaN", "true", "\"yes\"", "null", "[]", "{}");

    /// <summary>
    /// Four values are drawn for at most four names, so values[i] always exists. With no names and
    /// a Networks part, the text starts with "{," and is malformed.
    /// </summary>
    private static readonly Gen<string> Settings = Gen.OneOf(
        Gen.String[0, 30],
        Gen.Select(
            Gen.OneOf("LoadSeconds", "FillRate", "CloseAfterSeconds", "RewardSeconds", "FailLoads", "SkipShows", "Other").Array[0, 4],
            Value.Array[4],
            Gen.OneOf("", ", \"Networks\": { \"Admob\": { \"LoadSeconds\": 2 } }", ", \"Networks\": 3", ", \"Networks\": { \"Admob\": 3 }"),
            (names, values, networks) => "{" + string.Join(",", names.Select((n, i) => $"\"{n}\": {values[i]}")) + networks + "}"));

    [Fact]
    public void Any_settings_file_gives_values_in_range_or_every_default_with_one_warning()
    {
        Property.ForAll(Settings, json =>
        {
            var settings = TestAdSettingsTests.Load(json, out var log);

            var warned = log.Entries.Count(e => e.Type == LogType.Warning);
            Assert.InRange(warned, 0, 1);
            foreach (var network in new[] { "Admob", "UnityAds" })
            {
                var b = settings.For(network);
                Assert.All(new[] { b.LoadSeconds, b.CloseAfterSeconds, b.RewardSeconds }, s => Assert.InRange(s, 0f, 3600f));
                Assert.InRange(b.FillRate, 0f, 1f);
                if (warned == 1)
                {
                    // A warning means that nothing from the file was kept: a valid LoadSeconds of
                    // 0.5 beside a broken value must also give way to the default.
                    Assert.Equal(new TestAdBehaviour().LoadSeconds, b.LoadSeconds);
                }
            }
        }, share: 0.5);
    }
}
