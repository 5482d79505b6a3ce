using System.Diagnostics;

namespace DoubleMerge.Engine;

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
    private LogHandler? _handler;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    /// <summary>Installs the one handler; a second call replaces the first. Null removes it.</summary>
    public void SetHandler(LogHandler? handler) => _handler = handler;

    public LogHandler? Handler => _handler;

    public void Write(LogType type, string message)
    {
        var stack = new StackTrace(1, false).ToString();
        Dispatch(message, stack, type);
    }

    public void WriteException(Exception e) => Dispatch($"{e.GetType().Name}: {e.Message}", e.StackTrace ?? string.Empty, LogType.Exception);

    private void Dispatch(string message, string stack, LogType type)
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
}
