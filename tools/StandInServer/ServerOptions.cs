namespace DoubleMerge.StandInServer;

/// <summary>How the stand-in server runs; the faults and the delay may be changed while it runs.</summary>
public sealed class ServerOptions
{
    public const int DefaultPort = 8765;

    private volatile int _faults;
    private long _delayTicks;

    /// <summary>0 picks a free port.</summary>
    public int Port { get; init; } = DefaultPort;

    /// <summary>The ad order file to serve; null looks for the repository's assets/Resources/AdShow.xml.</summary>
    public string? AdShowPath { get; init; }

    /// <summary>
    /// A promo list to serve instead of the built-in ones, in both languages; "{base}" in it stands for
    /// this server's address.
    /// </summary>
    public string? ListText { get; set; }

    public Fault Faults
    {
        get => (Fault)_faults;
        set => _faults = (int)value;
    }

    /// <summary>How long every answer waits before it is sent.</summary>
    public TimeSpan Delay
    {
        get => TimeSpan.FromTicks(Interlocked.Read(ref _delayTicks));
        set => Interlocked.Exchange(ref _delayTicks, value.Ticks);
    }

    public bool Has(Fault fault) => (Faults & fault) != 0;
}
