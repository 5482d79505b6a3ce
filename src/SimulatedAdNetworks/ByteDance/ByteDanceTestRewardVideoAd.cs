namespace DoubleMerge.SimulatedAdNetworks.ByteDance;

/// <summary>A loaded reward video of the simulated ByteDance network; it plays once.</summary>
public sealed class ByteDanceTestRewardVideoAd
{
    private IByteDanceRewardInteractionListener? _listener;
    private bool _shown;

    internal ByteDanceTestRewardVideoAd(ByteDanceTestSlot slot)
    {
        Slot = slot;
    }

    public ByteDanceTestSlot Slot { get; }

    public IByteDanceDownloadListener? DownloadListener { get; private set; }

    public void SetInteractionListener(IByteDanceRewardInteractionListener listener) => _listener = listener;

    /// <summary>A test ad offers no app, so the download listener is kept and never called.</summary>
    public void SetDownloadListener(IByteDanceDownloadListener listener) => DownloadListener = listener;

    /// <summary>Plays the video; a second show, or one that fails, reports a video error and a close.</summary>
    public void Show()
    {
        var listener = _listener;
        var networks = TestAdNetworks.Current;
        var shown = !_shown && networks.Present(new TestAdShow
        {
            Network = ByteDanceTestSdk.NETWORK,
            Rewarded = true,
            Opened = () => ByteDanceTestSdk.Raise(() => listener?.OnShown()),
            Completed = () =>
            {
                var twice = networks.For(ByteDanceTestSdk.NETWORK).RewardTwice;
                var name = Slot.RewardName ?? string.Empty;
                ByteDanceTestSdk.Raise(() =>
                {
                    listener?.OnVideoCompleted();
                    listener?.OnRewardVerified(true, Slot.RewardAmount, name);
                    if (twice)
                    {
                        listener?.OnRewardVerified(true, Slot.RewardAmount, name);
                    }
                });
            },
            Closed = _ => ByteDanceTestSdk.Raise(() => listener?.OnClosed()),
        });
        if (!shown)
        {
            ByteDanceTestSdk.Raise(() =>
            {
                listener?.OnVideoError();
                listener?.OnClosed();
            });
        }

        _shown = true;
    }
}
