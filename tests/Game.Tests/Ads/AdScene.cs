using DoubleMerge.Ads;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Services;
using DoubleMerge.Game.Tests.Data;
using DoubleMerge.Game.Tests.Support;
using DoubleMerge.Screens.Home;
using DoubleMerge.Screens.Play;
using DoubleMerge.Screens.WatchVideo;
using DoubleMerge.SimulatedAdNetworks;

namespace DoubleMerge.Game.Tests.Ads;

/// <summary>
/// The real main scene on a copy of the repository's resources, with fast, predictable test networks:
/// loads answer after 0.5 s and always fill, callbacks come on the main thread unless asked otherwise.
/// A test edits the copied resources before the scene starts.
/// </summary>
internal sealed class AdScene : IDisposable
{
    public const string AdShowUrl = "https://www.example.com/app/com.example.doublemerge/AdShow.xml";

    private readonly TempResources _resources;

    public AdScene(Action<AdScene>? edit = null, bool offThread = false, IHttpService? http = null, string? serverUrl = null, string language = "en-us")
    {
        _resources = new TempResources();
        Copy(DataHost.RealResources, _resources.Root);
        Networks(offThread ? """{ "LoadSeconds": 0.5, "CallbacksOffMainThread": true, "CloseAfterSeconds": 1, "RewardSeconds": 2 }"""
                           : """{ "LoadSeconds": 0.5, "CallbacksOffMainThread": false, "CloseAfterSeconds": 1, "RewardSeconds": 2 }""");
        edit?.Invoke(this);
        Scene = new SceneHost(() =>
        {
            var overrides = new Dictionary<string, string>(StringComparer.Ordinal);
            if (serverUrl != null)
            {
                overrides["ServerUrl"] = serverUrl;
            }

            return new HeadlessHost(new RuntimeServices
            {
                Preferences = new MemoryPreferences(),
                Http = http ?? new ScriptedHttp(),
                Browser = new RecordingBrowser(),
                Platform = new FixedPlatformInfo { Language = language, ApplicationId = DataHost.ApplicationId },
                Audio = new SilentAudio(),
                ResourceRoot = _resources.Root,
                SettingOverrides = overrides,
            });
        });
    }

    public SceneHost Scene { get; }

    /// <summary>The ad order fetches among the scene's requests; the promo list is fetched beside them.</summary>
    public static string[] AdRequests(ScriptedHttp http) => [.. http.Requested.Where(url => url.EndsWith("/AdShow.xml", StringComparison.Ordinal))];

    public HeadlessHost Host => Scene.Host;

    public AdvertisementMgr Mgr => AdvertisementMgr.In(Host.Runtime)!;

    public TestAdNetworks Sim => TestAdNetworks.For(Host.Runtime);

    public TestAdOverlay? Overlay => Sim.Overlay;

    public MemoryLogSink Log => Host.Log;

    /// <summary>The log's messages in order, from the first that contains the marker on (all when null).</summary>
    public string[] Lines(string? from = null)
    {
        var all = Log.Entries.Select(e => e.Message).ToArray();
        var start = from == null ? 0 : Array.FindIndex(all, m => m.Contains(from, StringComparison.Ordinal));
        return start < 0 ? [] : all[start..];
    }

    public AdScene File(string name, string text)
    {
        _resources.With(name, text);
        return this;
    }

    public AdScene Without(string name)
    {
        System.IO.File.Delete(Path.Combine(_resources.Root, name));
        return this;
    }

    public AdScene AdShow(string sort, string interval = "3") =>
        File("AdShow.xml", $"""<AdShow sort="{sort}" showInterstitialAdInterval="{interval}" />""");

    public AdScene Networks(string json) => File(TestAdSettings.RESOURCE + ".json", json);

    /// <summary>Frames until every load asked so far is answered.</summary>
    public AdScene Settle()
    {
        Assert.True(AdSettle.Settle(Host), "the ad networks did not settle");
        return this;
    }

    public bool RunUntil(Func<bool> condition, int maxFrames = 1200) => AdSettle.RunUntil(Host, condition, maxFrames);

    /// <summary>Waits until the overlay can be closed, then taps its close control as a player would.</summary>
    public void CloseOverlay()
    {
        var overlay = Overlay ?? throw new InvalidOperationException("no ad on screen");
        Assert.True(RunUntil(() => overlay.CanClose), "the ad never became closable");
        Host.Tap(overlay.Owner.FindPath("Close")!);
        Settle();
    }

    /// <summary>Starts a game with no undo steps left, taps Undo and takes the offered video: its overlay is up.</summary>
    public TestAdOverlay OpenOfferedVideo()
    {
        Scene.Tap(UIHome.NAME, "Start");
        Scene.MakeOneMove();
        Host.Preferences.SetInt("UndoNum", 0);
        Scene.Tap(UIGamePlay.NAME, "Undo");
        Scene.Tap(UIWatchVideo.NAME, "Watch");
        return Overlay ?? throw new InvalidOperationException("no video on screen");
    }

    /// <summary>Lets a rewarded video run to its end, then closes it.</summary>
    public void WatchToTheEnd()
    {
        var overlay = Overlay ?? throw new InvalidOperationException("no ad on screen");
        Assert.True(RunUntil(() => overlay.Completed), "the video never finished");
        CloseOverlay();
    }

    public void Dispose() => _resources.Dispose();

    private static void Copy(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            System.IO.File.Copy(file, target);
        }
    }
}
