namespace DoubleMerge.SimulatedAdNetworks.ByteDance;

/// <summary>A loaded full-screen video of the simulated ByteDance network; it plays once.</summary>
public sealed class ByteDanceTestFullScreenVideoAd
{
    private IByteDanceFullScreenInteractionListener? _listener;
    private bool _shown;

    internal ByteDanceTestFullScreenVideoAd(ByteDanceTestSlot slot)
    {
        Slot = slot;
    }

    public ByteDanceTestSlot Slot { get; }

    public IByteDanceDownloadListener? DownloadListener { get; private set; }

    public void SetInteractionListener(IByteDanceFullScreenInteractionListener listener) => _listener = listener;

    /// <summary>A test ad offers no app, so the download listener is kept and never called.</summary>
    public void SetDownloadListener(IByteDanceDownloadListener listener) => DownloadListener = listener;

    /// <summary>Plays the video; a second show, or one that fails, reports a video error and a close.</summary>
    public void Show()
    {
        var listener = _listener;
        var shown = !_shown && TestAdNetworks.Current.Present(new TestAdShow
        {
            Network = ByteDanceTestSdk.NETWORK,
            Opened = () => ByteDanceTestSdk.Raise(() => listener?.OnShown()),
            Closed = completed => ByteDanceTestSdk.Raise(() =>
            {
                if (completed)
                {
                    listener?.OnVideoCompleted();
                }
                else
                {
                    listener?.OnVideoSkipped();
                }

                listener?.OnClosed();
            }),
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
