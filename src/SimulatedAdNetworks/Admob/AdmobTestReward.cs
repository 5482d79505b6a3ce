namespace DoubleMerge.SimulatedAdNetworks.Admob;

/// <summary>The reward a rewarded video grants, as configured on the network's side.</summary>
public sealed class AdmobTestReward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;

    public double Amount { get; } = amount;
}
