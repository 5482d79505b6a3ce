namespace DoubleMerge.SimulatedAdNetworks.Admob;

/// <summary>Why a load failed, as the network words it.</summary>
public sealed class AdmobTestFailure(string message) : EventArgs
{
    public string Message { get; } = message;
}
