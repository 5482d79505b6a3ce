using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Platform;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Game.Tests.Data;
using DoubleMerge.Game.Tests.Support;
using DoubleMerge.Promo;
using DoubleMerge.Promo.Views;

namespace DoubleMerge.Game.Tests.Promo;

/// <summary>
/// One start of the real main scene, headless, with the real HTTP service (so pictures and the
/// file:/// reads are real) against a server address, a data folder and preferences that outlive it.
/// </summary>
internal sealed class PromoHost : IDisposable
{
    private readonly HttpService _http;
    private readonly TrackedHttp _tracked;

    public PromoHost(string serverUrl, string dataFolder, MemoryPreferences preferences, string language = "en-us")
    {
        var logger = new Logger();
        _http = new HttpService(logger, new HttpServiceOptions { ConnectTimeout = TimeSpan.FromSeconds(5), OverallDeadline = TimeSpan.FromSeconds(10) });
        _tracked = new TrackedHttp(_http);
        Scene = new SceneHost(() => new HeadlessHost(new RuntimeServices
        {
            Logger = logger,
            Preferences = preferences,
            Http = _tracked,
            Browser = new RecordingBrowser(),
            Platform = new FixedPlatformInfo { Language = language, DataFolder = dataFolder, ApplicationId = DataHost.ApplicationId },
            Audio = new SilentAudio(),
            ResourceRoot = DataHost.RealResources,
            SettingOverrides = new Dictionary<string, string> { ["ServerUrl"] = serverUrl },
        }));
    }

    public SceneHost Scene { get; }

    public HeadlessHost Host => Scene.Host;

    public PromoMgr Promo => PromoMgr.Instance ?? throw new InvalidOperationException("no promo manager");

    public IReadOnlyList<string> Opened => Host.Browser.Requested;

    /// <summary>Frames until the condition holds; real time passes only while an answer is on its way from a socket or file.</summary>
    public bool RunUntil(Func<bool> condition) => RealWork.RunUntil(Host, condition, () => _tracked.Outstanding);

    /// <summary>Until the list is read, every picture download has ended and no request is still on its way (a stray one included).</summary>
    public void Settle() =>
        Assert.True(RunUntil(() => !Promo.IsLoadingList && Promo.DownloadsInFlight == 0 && !_tracked.Outstanding), "the promo list and pictures did not settle\n" + LogText());

    public SceneObject? View(string name) => Host.Runtime.Scene.Find(name);

    public UIPromo? ViewOf(string name) => View(name)?.GetComponent<UIPromo>();

    /// <summary>Until the view of that name displays the promotion.</summary>
    public UIPromo Displayed(string name, SPromoInfo info)
    {
        Assert.True(RunUntil(() => ViewOf(name)?.Displayed == info), $"{name} did not display {info.PicUrl}\n" + LogText());
        return ViewOf(name)!;
    }

    public string LogText() => string.Join('\n', Host.Log.Entries.Select(e => e.Message));

    public void Dispose() => _http.Dispose();
}
