using System.Diagnostics;

namespace DoubleMerge.Engine.Logging;

/// <summary>Receives every log message with its stack trace.</summary>
public delegate void LogHandler(string message, string stackTrace, LogType type);

/// <summary>A destination the log always writes to (console, file, test memory).</summary>
public interface ILogSink
{
    void Write(string message, string stackTrace, LogType type);
}

/// <summary>The engine's log: fixed sinks plus one installable handler.</summary>
public sealed class Logger
{
    private readonly List<ILogSink> _sinks = [];

    // Lines come from any thread (network and ad callbacks); each sink gets them one at a time, whole.
    private readonly Lock _writing = new();
    private LogHandler? _handler;
    private RepeatLimiter? _repeats;

    public void AddSink(ILogSink sink)
    {
        lock (_writing)
        {
            _sinks.Add(sink);
        }
    }

    /// <summary>Installs the one handler; a second call replaces the first. Null removes it.</summary>
    public void SetHandler(LogHandler? handler) => _handler = handler;

    public LogHandler? Handler => _handler;

    /// <summary>Warnings and errors carry the caller's stack; plain lines, frequent at start and in play, skip the cost.</summary>
    public void Write(LogType type, string message)
    {
        var stack = type == LogType.Log ? string.Empty : new StackTrace(1, false).ToString();
        Dispatch(message, stack, type);
    }

    /// <summary>
    /// From now on an error or exception repeated with the same text and stack reaches the sinks at most
    /// once per interval, with the count of those held back; the handler still gets every one.
    /// </summary>
    public void LimitRepeats(TimeProvider time, TimeSpan interval)
    {
        lock (_sinks)
        {
            _repeats = new RepeatLimiter(time, interval);
        }
    }

    /// <summary>Tells the sinks how many repeats were held back and not yet told; for the end of a run.</summary>
    public void FlushRepeats()
    {
        List<(string Message, int Held)> held;
        lock (_sinks)
        {
            held = _repeats?.TakeHeld() ?? [];
        }

        foreach (var (message, count) in held)
        {
            ToSinks($"{message} (and {count} more like it)", string.Empty, LogType.Error);
        }
    }

    /// <summary>
    /// The last word of a process that dies of <paramref name="e"/>: to the sinks only, with the whole
    /// exception (inner ones too), since no game code should run any more.
    /// </summary>
    public void WriteCrash(Exception e) => ToSinks($"Crash: {e.GetType().Name}: {e.Message}", e.ToString(), LogType.Exception);

    public void WriteException(Exception e) => Dispatch($"{e.GetType().Name}: {e.Message}", e.StackTrace ?? string.Empty, LogType.Exception);

    private void Dispatch(string message, string stack, LogType type)
    {
        var shown = message;
        var admitted = true;
        if (_repeats != null && LogFormat.IsSevere(type))
        {
            lock (_sinks)
            {
                admitted = _repeats.Admit(message, stack, out shown);
            }
        }

        if (admitted)
        {
            ToSinks(shown, stack, type);
        }

        var handler = _handler;
        if (handler != null)
        {
            try
            {
                handler(message, stack, type);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                _handler = null;
                Dispatch($"Log handler removed after it threw: {e.Message}", e.StackTrace ?? string.Empty, LogType.Error);
            }
        }
    }

    private void ToSinks(string message, string stack, LogType type)
    {
        lock (_writing)
        {
            foreach (var sink in _sinks)
            {
                try
                {
                    sink.Write(message, stack, type);
                }
                catch (IOException)
                {
                    // A full disk must not take the game down with it.
                }
            }
        }
    }
}
