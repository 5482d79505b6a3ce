namespace DoubleMerge.SimulatedAdNetworks.ByteDance;

/// <summary>
/// The simulated ByteDance network: an ad-loading client answering through listeners, and a phone-side
/// native ad manager that shows native ads.
/// </summary>
public static class ByteDanceTestSdk
{
    public const string NETWORK = "ByteDance";
    public const string NATIVE_AD_MANAGER_CLASS = "com.bytedance.android.NativeAdManager";
    public const int NO_FILL_CODE = 20001;

    public static ByteDanceTestAdNative CreateAdNative() => new();

    /// <summary>Installs the phone-side native ad manager, found by class and method names.</summary>
    internal static void InstallAndroidSide(TestAdNetworks networks)
    {
        var manager = new AndroidObject("NativeAdManager");
        manager.Define("showNativeBannerAd", args =>
        {
            var (_, ad) = ActivityAndAd(args);
            networks.ShowBanner(NETWORK, ad.ClassName);
            return null;
        });
        manager.Define("showNativeIntersititialAd", args =>
        {
            ActivityAndAd(args);
            return networks.Present(new TestAdShow { Network = NETWORK });
        });
        var statics = new AndroidObject(NATIVE_AD_MANAGER_CLASS);
        statics.Define("getNativeAdManager", _ => manager);
        networks.Android.Register(NATIVE_AD_MANAGER_CLASS, statics);
    }

    internal static void Raise(Action callback) => TestAdNetworks.Current.Raise(NETWORK, callback);

    private static (AndroidObject Activity, AndroidObject Ad) ActivityAndAd(object?[] args) =>
        args is [AndroidObject activity, AndroidObject ad] ? (activity, ad) : throw new ArgumentException("(activity, native ad) expected");
}
