namespace DoubleMerge.SimulatedAdNetworks.Admob;

/// <summary>One interstitial of the simulated AdMob network: loaded once, shown once.</summary>
public sealed class AdmobTestInterstitial(string unit)
{
    private bool _loaded;
    private bool _used;

    public string Unit => unit;

    public event EventHandler<EventArgs>? Loaded;

    public event EventHandler<AdmobTestFailure>? FailedToLoad;

    public event EventHandler<EventArgs>? Opening;

    public event EventHandler<EventArgs>? Closed;

    /// <summary>Raised when a tap on the ad opens the advertiser's page; a test ad has no such page.</summary>
    public event EventHandler<EventArgs>? LeavingApplication
    {
        add { }
        remove { }
    }

    public bool IsLoaded() => _loaded && !_used;

    public void Load(AdmobTestRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        AdmobTestSdk.Answer(
            () =>
            {
                _loaded = true;
                AdmobTestSdk.Raise(() => Loaded?.Invoke(this, EventArgs.Empty));
            },
            message => AdmobTestSdk.Raise(() => FailedToLoad?.Invoke(this, new AdmobTestFailure(message))));
    }

    /// <summary>Shows the ad if it is loaded and unused; a failed show just closes it.</summary>
    public void Show()
    {
        if (!IsLoaded())
        {
            return;
        }

        _used = true;
        var shown = TestAdNetworks.Current.Present(new TestAdShow
        {
            Network = AdmobTestSdk.NETWORK,
            Opened = () => AdmobTestSdk.Raise(() => Opening?.Invoke(this, EventArgs.Empty)),
            Closed = _ => AdmobTestSdk.Raise(() => Closed?.Invoke(this, EventArgs.Empty)),
        });
        if (!shown)
        {
            AdmobTestSdk.Raise(() => Closed?.Invoke(this, EventArgs.Empty));
        }

    }
}
