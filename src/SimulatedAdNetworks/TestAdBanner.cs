using System.Numerics;
using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.SimulatedAdNetworks;

/// <summary>A simulated banner along the bottom of the screen; only its own strip keeps touches.</summary>
public sealed class TestAdBanner : Component
{
    public const string OBJECT_NAME = "TestAdBanner";
    public const float HEIGHT = 170f;

    /// <summary>Key of the banner's kind in the game's string table.</summary>
    public const string KEY_BANNER = "Ad_Banner";

    private TestAdNetworks _networks = null!;

    public string Network { get; private set; } = string.Empty;

    public string Unit { get; private set; } = string.Empty;

    private Label _label = null!;

    /// <summary>Shows the strip for a network's banner; one strip serves every network, as one slot at the bottom.</summary>
    internal void Show(string network, string unit)
    {
        Network = network;
        Unit = unit;
        _label.Text = Caption(_networks, network);
        Owner.SetActive(true);
    }

    internal static TestAdBanner Open(TestAdNetworks networks, string network, string unit)
    {
        var root = new SceneObject(OBJECT_NAME) { KeepAcrossLoads = true };
        root.AddComponent<Canvas>();
        var banner = root.AddComponent<TestAdBanner>();
        banner._networks = networks;
        banner.Network = network;
        banner.Unit = unit;
        var strip = new SceneObject("Strip");
        var rect = strip.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.Size = new Vector2(0, HEIGHT);
        var image = strip.AddComponent<UiImage>();
        image.Color = ColorF.FromHex("#1E2329");
        image.BlocksPointer = true;
        var text = new SceneObject("Text");
        text.AddComponent<UiRect>().Stretch();
        var label = text.AddComponent<Label>();
        label.Text = Caption(networks, network);
        banner._label = label;
        label.FontSize = 52;
        label.Color = ColorF.FromHex("#E0A526");
        strip.AddChild(text);
        root.AddChild(strip);
        networks.Runtime.Scene.Add(root);
        return banner;
    }

    // In the game's language, as the full-screen ads.
    private static string Caption(TestAdNetworks networks, string network) =>
        network + "  |  " + networks.Say(TestAdOverlay.KEY_TEST_AD, "Test ad") + "  |  " + networks.Say(KEY_BANNER, "banner");
}
