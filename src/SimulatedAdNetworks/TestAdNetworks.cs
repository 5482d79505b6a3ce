using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.SimulatedAdNetworks.Admob;
using DoubleMerge.SimulatedAdNetworks.ByteDance;
using DoubleMerge.SimulatedAdNetworks.UnityAds;

namespace DoubleMerge.SimulatedAdNetworks;

/// <summary>
/// The process side shared by the simulated ad SDKs: their behaviour settings, a timeline of pending
/// answers measured in real seconds, the thread their callbacks come on, the full-screen overlay and
/// the banner. One per runtime, made on first use; its pump runs the timeline once per frame.
/// </summary>
public sealed class TestAdNetworks
{
    public const string OBJECT_NAME = "TestAdNetworks";

    private readonly List<Pending> _timeline = [];
    private readonly List<Pending> _due = [];
    private readonly Random _random;
    private int _inFlight;

    private TestAdNetworks(Runtime runtime)
    {
        Runtime = runtime;
        Settings = TestAdSettings.Load(runtime.Resources, runtime.Logger);
        _random = new Random(runtime.Random.Next());
        DeviceId = _random.NextInt64().ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
        Android = new AndroidClassRegistry();
        ByteDanceTestSdk.InstallAndroidSide(this);
        var pump = new SceneObject(OBJECT_NAME) { KeepAcrossLoads = true };
        pump.AddComponent<TestAdPump>().Networks = this;
        runtime.Scene.Add(pump);
    }

    /// <summary>The simulation of the current runtime, made on first use; each runtime (each test) has its own.</summary>
    public static TestAdNetworks Current => For(Runtime.Current ?? throw new InvalidOperationException("no runtime"));

    /// <summary>The simulation of a runtime, made on first use.</summary>
    public static TestAdNetworks For(Runtime runtime) => runtime.Registry.GetOrAdd(static r => new TestAdNetworks(r));

    public Runtime Runtime { get; }

    public TestAdSettings Settings { get; }

    /// <summary>The phone-side classes the networks' native parts are found by.</summary>
    public AndroidClassRegistry Android { get; }

    /// <summary>The full-screen ad on screen, if any.</summary>
    public TestAdOverlay? Overlay { get; internal set; }

    /// <summary>
    /// The game's texts by key, so the ads speak the player's language (read each time an ad opens);
    /// a key it has no text for is shown in English.
    /// </summary>
    public Func<string, string>? Texts { get; set; }

    /// <summary>The game's text for the key, else the English one.</summary>
    internal string Say(string key, string english)
    {
        var text = Texts?.Invoke(key);
        return string.IsNullOrEmpty(text) ? english : text;
    }

    /// <summary>The banner on screen, if any.</summary>
    public TestAdBanner? Banner { get; internal set; }

    internal string? AdmobAppId { get; set; }

    internal AdmobTestRewardedVideo? AdmobRewardedVideo { get; set; }

    internal UnityAdsTestState UnityAds { get; } = new();

    internal string? AnalyticsKey { get; set; }

    internal string? AnalyticsChannel { get; set; }

    internal string DeviceId { get; }

    /// <summary>Answers waiting for their time, plus callbacks still on their way from the SDK thread.</summary>
    public int PendingCount => _timeline.Count + PendingCallbacks;

    /// <summary>Real seconds until the next answer is due; infinity when none waits.</summary>
    public double NextDueIn
    {
        get
        {
            var next = double.PositiveInfinity;
            foreach (var pending in _timeline)
            {
                next = Math.Min(next, pending.Due - Runtime.Clock.RealTime);
            }

            return Math.Max(0, next);
        }
    }

    /// <summary>Callbacks raised on the SDK thread that have not run to their end yet.</summary>
    public int PendingCallbacks => Volatile.Read(ref _inFlight);

    /// <summary>The thread callbacks come on when they are raised off the main thread.</summary>
    public static int CallbackThreadId => SdkCallbackThread.ManagedThreadId;

    public TestAdBehaviour For(string network) => Settings.For(network);

    /// <summary>Runs on the main thread after some real seconds (an SDK's network round trip).</summary>
    internal void After(float seconds, Action onMain) => _timeline.Add(new Pending(Runtime.Clock.RealTime + seconds, onMain));

    /// <summary>Raises a listener callback where the network raises them: its own thread, or at once here.</summary>
    internal void Raise(string network, Action callback)
    {
        if (For(network).CallbacksOffMainThread)
        {
            Interlocked.Increment(ref _inFlight);
            SdkCallbackThread.Raise(callback, () => Interlocked.Decrement(ref _inFlight));
        }
        else
        {
            callback();
        }
    }

    /// <summary>Whether the next load of the network is filled.</summary>
    internal bool Fills(string network)
    {
        var b = For(network);
        return !b.FailLoads && _random.NextDouble() < b.FillRate;
    }

    /// <summary>Puts a full-screen ad on screen; false when the show fails or another ad is already up.</summary>
    internal bool Present(TestAdShow show)
    {
        if (For(show.Network).FailShows || Overlay != null)
        {
            return false;
        }

        Overlay = TestAdOverlay.Open(this, show);
        return true;
    }

    internal void ShowBanner(string network, string unit)
    {
        if (Banner == null)
        {
            Banner = TestAdBanner.Open(this, network, unit);
        }
        else
        {
            Banner.Show(network, unit);
        }
    }

    internal void HideBanner() => Banner?.Owner.SetActive(false);

    internal void Pump()
    {
        if (_timeline.Count == 0)
        {
            return;
        }

        var now = Runtime.Clock.RealTime;
        for (var i = 0; i < _timeline.Count; i++)
        {
            if (_timeline[i].Due <= now + 1e-6)
            {
                _due.Add(_timeline[i]);
                _timeline.RemoveAt(i--);
            }
        }

        foreach (var item in _due)
        {
            try
            {
                item.Run();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Runtime.Logger.WriteException(e);
            }
        }

        _due.Clear();
    }

    private readonly record struct Pending(double Due, Action Run);
}
