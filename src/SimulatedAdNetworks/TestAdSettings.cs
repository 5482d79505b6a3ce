/*
 * Turns one JSON text into a behaviour object per network name and hands those objects out live.
 * Load parses the text in two layers, top level first and then each entry under "Networks", with
 * Apply overwriting only the values a section names. For serves the result and adds a network on
 * its first request. Names of networks and settings are matched case-sensitively.
 */
using System.Text.Json;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Resources;

namespace DoubleMerge.SimulatedAdNetworks;

/// <summary>
/// The behaviour of every simulated network, from the JSON resource "TestAdNetworks": top-level values
/// apply to all networks, a "Networks" object overrides them by network name. A missing or broken
/// resource leaves the defaults and is logged once.
/// </summary>
public sealed class TestAdSettings
{
    public const string RESOURCE = "TestAdNetworks";

    private readonly Dictionary<string, TestAdBehaviour> _networks = new(StringComparer.Ordinal);

    public TestAdBehaviour Defaults { get; private set; } = new();

    /// <summary>The behaviour of a network; made from the defaults on first use, then changeable on its own.</summary>
    public TestAdBehaviour For(string network)
    {
        if (!_networks.TryGetValue(network, out var behaviour))
        {
            // A copy, so switching one network's flags leaves the others alone; later calls return
            // this same instance, and later changes to Defaults no longer reach it.
            behaviour = Defaults.Copy();
            _networks[network] = behaviour;
        }

        return behaviour;
    }

    public static TestAdSettings Load(ResourceStore resources, Logger log)
    {
        var settings = new TestAdSettings();
        var asset = resources.LoadText(RESOURCE);
        if (asset == null)
        {
            return settings;
        }

        try
        {
            using var document = JsonDocument.Parse(asset.Text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("not a JSON object");
            }

            var defaults = new TestAdBehaviour();
            Apply(root, defaults);
            settings.Defaults = defaults;
            if (root.TryGetProperty("Networks", out var networks) && networks.ValueKind == JsonValueKind.Object)
            {
                foreach (var network in networks.EnumerateObject())
                {
                    // Starts from the file's top level, not the built-in values: with
                    // RewardSeconds 8 at the top and only FillRate 0.5 here, the network gets both
                    // 8 and 0.5. A repeated name replaces the earlier entry instead of merging
                    // with it.
                    var behaviour = defaults.Copy();
                    Apply(network.Value, behaviour);
                    settings._networks[network.Name] = behaviour;
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            log.Write(LogType.Warning, $"{RESOURCE} unreadable, test ads keep their default behaviour: {e.Message}");
            // Entries read before the bad one are already stored, so both layers are reset: one
            // bad value anywhere discards the whole resource.
            settings._networks.Clear();
            settings.Defaults = new TestAdBehaviour();
        }

        return settings;
    }

    private static void Apply(JsonElement section, TestAdBehaviour b)
    {
        if (section.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("a network's settings are not a JSON object");
        }

        b.LoadSeconds = Number(section, nameof(b.LoadSeconds), b.LoadSeconds);
        // The clamp only sees what Number lets through: 1.5 becomes 1, while -0.5 throws.
        b.FillRate = Math.Clamp(Number(section, nameof(b.FillRate), b.FillRate), 0f, 1f);
        b.CloseAfterSeconds = Number(section, nameof(b.CloseAfterSeconds), b.CloseAfterSeconds);
        b.RewardSeconds = Number(section, nameof(b.RewardSeconds), b.RewardSeconds);
        b.CallbacksOffMainThread = Flag(section, nameof(b.CallbacksOffMainThread), b.CallbacksOffMainThread);
        b.FailLoads = Flag(section, nameof(b.FailLoads), b.FailLoads);
        b.FailShows = Flag(section, nameof(b.FailShows), b.FailShows);
        b.SkipShows = Flag(section, nameof(b.SkipShows), b.SkipShows);
        b.RewardTwice = Flag(section, nameof(b.RewardTwice), b.RewardTwice);
    }

    // Non-negative and finite, so a broken value cannot stall or flood the simulation.
    private static float Number(JsonElement section, string name, float fallback)
    {
        // Only an absent name falls back; a present null or string makes GetDouble throw
        // InvalidOperationException, which Load catches.
        if (!section.TryGetProperty(name, out var value))
        {
            return fallback;
        }

        var number = value.GetDouble();
        // Both ends are allowed, so 0 and 3600 pass and 3601 throws.
        return double.IsFinite(number) && number >= 0 && number <= 3600 ? (float)number : throw new FormatException($"{name} is out of range");
    }

    /// <summary>
    /// Accepts only JSON true or false; the string "true" throws, as does null.
    /// </summary>
    private static bool Flag(JsonElement section, string name, bool fallback) =>
        section.TryGetProperty(name, out var value) ? value.GetBoolean() : fallback;
}
