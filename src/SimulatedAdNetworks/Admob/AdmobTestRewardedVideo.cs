namespace DoubleMerge.SimulatedAdNetworks.Admob;

/// <summary>The simulated AdMob network's single rewarded-video object: load, show, load again.</summary>
public sealed class AdmobTestRewardedVideo
{
    /// <summary>What the test unit grants, as the network's console would configure it.</summary>
    public const string REWARD_TYPE = "Reward";
    public const double REWARD_AMOUNT = 10;

    private bool _loading;
    private bool _loaded;

    internal AdmobTestRewardedVideo()
    {
    }

    /// <summary>The one object of the process (of the runtime, in tests).</summary>
    public static AdmobTestRewardedVideo Instance => TestAdNetworks.Current.AdmobRewardedVideo ??= new AdmobTestRewardedVideo();

    public string? Unit { get; private set; }

    public event EventHandler<EventArgs>? Loaded;

    public event EventHandler<AdmobTestFailure>? FailedToLoad;

    public event EventHandler<EventArgs>? Opening;

    public event EventHandler<EventArgs>? Started;

    public event EventHandler<AdmobTestReward>? Rewarded;

    public event EventHandler<EventArgs>? Closed;

    /// <summary>Raised when a tap on the ad opens the advertiser's page; a test ad has no such page.</summary>
    public event EventHandler<EventArgs>? LeavingApplication
    {
        add { }
        remove { }
    }

    public bool IsLoaded() => _loaded;

    /// <summary>A load while one is on its way or an ad is loaded changes nothing.</summary>
    public void LoadAd(AdmobTestRequest request, string unit)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (_loading || _loaded)
        {
            return;
        }

        Unit = unit;
        _loading = true;
        AdmobTestSdk.Answer(
            () =>
            {
                _loading = false;
                _loaded = true;
                AdmobTestSdk.Raise(() => Loaded?.Invoke(this, EventArgs.Empty));
            },
            message =>
            {
                _loading = false;
                AdmobTestSdk.Raise(() => FailedToLoad?.Invoke(this, new AdmobTestFailure(message)));
            });
    }

    /// <summary>Plays the loaded video; a failed show closes it unpaid.</summary>
    public void Show()
    {
        if (!_loaded)
        {
            return;
        }

        _loaded = false;
        var networks = TestAdNetworks.Current;
        var shown = networks.Present(new TestAdShow
        {
            Network = AdmobTestSdk.NETWORK,
            Rewarded = true,
            Opened = () => AdmobTestSdk.Raise(() =>
            {
                Opening?.Invoke(this, EventArgs.Empty);
                Started?.Invoke(this, EventArgs.Empty);
            }),
            Completed = () =>
            {
                var twice = networks.For(AdmobTestSdk.NETWORK).RewardTwice;
                AdmobTestSdk.Raise(() =>
                {
                    Rewarded?.Invoke(this, new AdmobTestReward(REWARD_TYPE, REWARD_AMOUNT));
                    if (twice)
                    {
                        Rewarded?.Invoke(this, new AdmobTestReward(REWARD_TYPE, REWARD_AMOUNT));
                    }
                });
            },
            Closed = _ => AdmobTestSdk.Raise(() => Closed?.Invoke(this, EventArgs.Empty)),
        });
        if (!shown)
        {
            AdmobTestSdk.Raise(() => Closed?.Invoke(this, EventArgs.Empty));
        }

    }
}
