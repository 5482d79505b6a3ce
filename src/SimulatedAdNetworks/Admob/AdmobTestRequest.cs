namespace DoubleMerge.SimulatedAdNetworks.Admob;

/// <summary>An ad request with the network's default settings.</summary>
public sealed class AdmobTestRequest
{
}
