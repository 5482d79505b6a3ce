namespace DoubleMerge.Framework.Events;

/// <summary>Kinds of framework event; the numbers are fixed.</summary>
public enum EventMgrType
{
    LogonSuccess = 0,
    RoleMeCoinChange = 1,
    RoleMeGetCoin = 2,
}
