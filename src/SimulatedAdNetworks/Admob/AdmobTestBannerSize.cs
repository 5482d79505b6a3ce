namespace DoubleMerge.SimulatedAdNetworks.Admob;

/// <summary>Banner sizes; the smart banner spans the screen's width at a height the network picks.</summary>
public enum AdmobTestBannerSize
{
    Standard,
    SmartBanner,
}
