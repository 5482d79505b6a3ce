using DoubleMerge.Engine.Logging;

namespace DoubleMerge.Engine.Platform;

/// <summary>
/// Writes "[Type] message" to standard error for errors, exceptions and failed asserts (with their stack
/// trace) and to standard output for everything else.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? _output;
    private readonly TextWriter? _error;

    /// <summary>Writers default to the process console, looked up on each write so redirection is honoured.</summary>
    public ConsoleLogSink(TextWriter? output = null, TextWriter? error = null)
    {
        _output = output;
        _error = error;
    }

    public void Write(string message, string stackTrace, LogType type)
    {
        try
        {
            if (LogFormat.IsSevere(type))
            {
                var error = _error ?? Console.Error;
                error.WriteLine($"[{type}] {message}");
                if (stackTrace.Length > 0)
                {
                    error.WriteLine(stackTrace.TrimEnd());
                }
            }
            else
            {
                (_output ?? Console.Out).WriteLine($"[{type}] {message}");
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A closed console (e.g. a detached terminal) must not stop the game.
        }
    }
}
