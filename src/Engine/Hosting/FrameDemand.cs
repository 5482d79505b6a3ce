namespace DoubleMerge.Engine.Hosting;

/// <summary>
/// Answers "does anything need the next frame?", so a desktop host can stop drawing a still picture
/// and wait for input. Counted on their own: queued or held input, pending start steps, running value
/// tweens and sequences, step routines (a timed wait lets the host sleep until it is due), live
/// components with a per-frame step (unless they implement <see cref="IKeepAwake"/> and say no),
/// live <see cref="IKeepAwake"/> components and services, and a debug GUI that drew anything.
/// Anything else registers here. When in doubt the answer is "draw".
/// </summary>
public sealed class FrameDemand
{
    /// <summary>Frames drawn after the last one that needed drawing, so one-frame-late effects show.</summary>
    public const int QuietFramesBeforeRest = 3;

    private readonly Runtime _runtime;
    private readonly List<IKeepAwake> _sources = [];
    private readonly List<Func<bool>> _conditions = [];
    private int _quietFrames;
    private int _requested;

    internal FrameDemand(Runtime runtime)
    {
        _runtime = runtime;
        if (runtime.Services.Http is IWakesHost http)
        {
            http.Wake = RequestFrame;
        }
    }

    /// <summary>
    /// After a frame: 0 when the next frame is needed; otherwise the real seconds the host may wait for
    /// input before stepping again (<see cref="double.PositiveInfinity"/>: until input).
    /// </summary>
    public double RestSeconds { get; private set; }

    /// <summary>Called from another thread when the host is resting and must wake (null: nobody waits).</summary>
    public Action? Waker { get; set; }

    public void Add(IKeepAwake source) => _sources.Add(source);

    public void Remove(IKeepAwake source) => _sources.Remove(source);

    /// <summary>Keeps frames coming while the condition holds (for example a library's "anything running").</summary>
    public void Add(Func<bool> keepsAwake) => _conditions.Add(keepsAwake);

    public void Remove(Func<bool> keepsAwake) => _conditions.Remove(keepsAwake);

    /// <summary>Asks for at least one more frame; any thread may call it, and it wakes a resting host.</summary>
    public void RequestFrame()
    {
        Interlocked.Exchange(ref _requested, 1);
        Waker?.Invoke();
    }

    /// <summary>Run by the frame driver at the end of each frame.</summary>
    internal void Evaluate()
    {
        double rest;
        try
        {
            rest = Interlocked.Exchange(ref _requested, 0) != 0 ? 0 : Measure();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A source that cannot answer is reported and keeps the frames coming.
            _runtime.Logger.WriteException(e);
            rest = 0;
        }

        if (rest > 0 && ++_quietFrames <= QuietFramesBeforeRest)
        {
            rest = 0;
        }
        else if (rest <= 0)
        {
            _quietFrames = 0;
        }

        RestSeconds = rest;
    }

    /// <summary>0 while the source keeps awake, else the time until it is due.</summary>
    internal static double RestFor(IKeepAwake source) => source.KeepsAwake ? 0 : Math.Max(0, source.DueIn);

    private double Measure()
    {
        var r = _runtime;
        if (r.Input.NeedsFrames || r.Tweens.IsMoving || r.Gui.Changed)
        {
            return 0;
        }

        var rest = Math.Min(r.Lifecycle.RestSeconds(), r.Routines.RestSeconds());
        var s = r.Services;
        rest = Math.Min(rest, Math.Min(RestOf(s.Http), Math.Min(RestOf(s.Audio), Math.Min(RestOf(s.Preferences), RestOf(s.Browser)))));
        for (var i = 0; i < _sources.Count && rest > 0; i++)
        {
            rest = Math.Min(rest, RestFor(_sources[i]));
        }

        for (var i = 0; i < _conditions.Count && rest > 0; i++)
        {
            if (_conditions[i]())
            {
                rest = 0;
            }
        }

        return rest;
    }

    private static double RestOf(object service) => service is IKeepAwake source ? RestFor(source) : double.PositiveInfinity;
}
