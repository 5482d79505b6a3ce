namespace DoubleMerge.Engine.Platform;

/// <summary>Limits of <see cref="HttpService"/>.</summary>
public sealed record HttpServiceOptions
{
    /// <summary>How long opening the connection may take.</summary>
    public TimeSpan ConnectTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>How long the whole request may take, reading the body included.</summary>
    public TimeSpan OverallDeadline { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>Largest body accepted; a larger one fails the request.</summary>
    public long MaxBytes { get; init; } = 16 * 1024 * 1024;

    /// <summary>
    /// Requests wait until <see cref="HttpService.Release"/>: a window lets them go once its first frame is
    /// on screen, so the web stack's set-up (sockets, name lookup, TLS) never delays that frame.
    /// </summary>
    public bool StartsHeld { get; init; }
}
