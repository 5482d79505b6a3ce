namespace DoubleMerge.SimulatedAdNetworks.ByteDance;

/// <summary>Answers a full-screen video load.</summary>
public interface IByteDanceFullScreenLoadListener
{
    void OnLoadError(int code, string message);

    void OnLoaded(ByteDanceTestFullScreenVideoAd ad);

    void OnVideoCached();
}

/// <summary>What happens to a shown full-screen video.</summary>
public interface IByteDanceFullScreenInteractionListener
{
    void OnShown();

    void OnBarClicked();

    void OnClosed();

    void OnVideoCompleted();

    void OnVideoSkipped();

    void OnVideoError();
}

/// <summary>Answers a reward video load.</summary>
public interface IByteDanceRewardLoadListener
{
    void OnLoadError(int code, string message);

    void OnLoaded(ByteDanceTestRewardVideoAd ad);

    void OnVideoCached();
}

/// <summary>What happens to a shown reward video; the verification carries the slot's reward.</summary>
public interface IByteDanceRewardInteractionListener
{
    void OnShown();

    void OnBarClicked();

    void OnClosed();

    void OnVideoCompleted();

    void OnVideoError();

    void OnRewardVerified(bool verified, int amount, string rewardName);
}

/// <summary>Answers a native ad load with a phone-side list of ads.</summary>
public interface IByteDanceNativeLoadListener
{
    void OnLoadError(int code, string message);

    void OnLoaded(AndroidObject ads, AndroidObject? ad);
}

/// <summary>What happens to a shown native ad.</summary>
public interface IByteDanceNativeInteractionListener
{
    void OnClicked();

    void OnShown();

    void OnDismissed();
}

/// <summary>Progress of an app download that an ad started.</summary>
public interface IByteDanceDownloadListener
{
    void OnIdle();

    void OnDownloading(long totalBytes, long currentBytes, string fileName, string appName);

    void OnPaused(long totalBytes, long currentBytes, string fileName, string appName);

    void OnFailed(long totalBytes, long currentBytes, string fileName, string appName);

    void OnFinished(long totalBytes, string fileName, string appName);

    void OnInstalled(string fileName, string appName);
}
