namespace DoubleMerge.Framework.Events;

/// <summary>One dispatched event: every handler of the dispatch gets this same object.</summary>
public sealed class EventData
{
    public EventMgrType type;

    public object? data;
}
