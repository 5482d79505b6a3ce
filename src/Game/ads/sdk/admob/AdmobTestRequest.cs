namespace DoubleMerge.Ads.Sdk;

/// <summary>An ad request with the network's default settings.</summary>
public sealed class AdmobTestRequest
{
}
