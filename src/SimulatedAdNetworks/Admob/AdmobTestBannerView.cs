namespace DoubleMerge.SimulatedAdNetworks.Admob;

/// <summary>A banner slot of the simulated AdMob network; shown at the bottom of the screen.</summary>
public sealed class AdmobTestBannerView(string unit, AdmobTestBannerSize size, AdmobTestPosition position)
{
    public string Unit => unit;

    public AdmobTestBannerSize Size => size;

    public AdmobTestPosition Position => position;

    public bool IsShown { get; private set; }

    public event EventHandler<EventArgs>? Loaded;

    public event EventHandler<AdmobTestFailure>? FailedToLoad;

    // Raised when a tap opens the advertiser's page and that page closes; a test banner has no page.
    public event EventHandler<EventArgs>? Opening
    {
        add { }
        remove { }
    }

    public event EventHandler<EventArgs>? Closed
    {
        add { }
        remove { }
    }

    public event EventHandler<EventArgs>? LeavingApplication
    {
        add { }
        remove { }
    }

    public void Load(AdmobTestRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        AdmobTestSdk.Answer(
            () => AdmobTestSdk.Raise(() => Loaded?.Invoke(this, EventArgs.Empty)),
            message => AdmobTestSdk.Raise(() => FailedToLoad?.Invoke(this, new AdmobTestFailure(message))));
    }

    public void Show()
    {
        IsShown = true;
        TestAdNetworks.Current.ShowBanner(AdmobTestSdk.NETWORK, unit);
    }

    public void Hide()
    {
        IsShown = false;
        TestAdNetworks.Current.HideBanner();
    }
}
