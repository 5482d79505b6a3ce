/*
 * Tests how the logger passes a message to its sinks and to a single replaceable handler. The
 * constructor attaches a memory sink, and tests that need a handler's view install Record, which
 * collects calls in a list. Comparing that list with the sink's entries shows that sinks keep
 * receiving messages whatever happens to the handler.
 */
namespace DoubleMerge.Engine.Tests;

public sealed class LoggerTests
{
    private readonly Logger _log = new();
    private readonly MemoryLogSink _sink = new();
    private readonly List<(string Message, string Stack, LogType Type)> _handled = [];

    public LoggerTests()
    {
        _log.AddSink(_sink);
    }

    [Fact]
    public void The_handler_gets_each_message_with_its_type_and_the_caller_in_the_stack_trace()
    {
        _log.SetHandler(Record);

        _log.Write(LogType.Warning, "low disk");

        var (message, stack, type) = Assert.Single(_handled);
        Assert.Equal(("low disk", LogType.Warning), (message, type));
        // The stack must reach back to the code that called Write, so this test's own name has to
        // appear in it.
        Assert.Contains(nameof(The_handler_gets_each_message_with_its_type_and_the_caller_in_the_stack_trace), stack, StringComparison.Ordinal);
        Assert.True(_sink.Contains("low disk"));
    }

    [Fact]
    public void A_second_handler_replaces_the_first_and_null_removes_it()
    {
        var first = 0;
        _log.SetHandler((_, _, _) => first++);
        _log.SetHandler(Record);
        _log.Write(LogType.Log, "one");
        _log.SetHandler(null);
        _log.Write(LogType.Log, "two");

        Assert.Equal(0, first);
        Assert.Equal(["one"], _handled.Select(h => h.Message));
        // The sink has both messages, including the one written after the handler was removed.
        Assert.Equal(2, _sink.Entries.Count);
    }

    [Fact]
    public void A_handler_that_throws_is_removed_with_an_error_line_and_logging_goes_on()
    {
        _log.SetHandler((_, _, _) => throw new InvalidOperationException("handler broke"));

        _log.Write(LogType.Log, "first");
        _log.Write(LogType.Log, "second");

        Assert.Null(_log.Handler);
        // "first" is recorded ahead of the error line, so the failing handler does not cost the
        // message that triggered it. "second" brings no further error because the handler is gone
        // by then.
        Assert.Equal(["first", "Log handler removed after it threw: handler broke", "second"], _sink.Entries.Select(e => e.Message));
        Assert.Equal(LogType.Error, _sink.Entries[1].Type);
    }

    [Fact]
    public void An_exception_is_logged_with_its_type_message_and_own_stack()
    {
        _log.SetHandler(Record);
        // The exception is really thrown because .NET fills in its stack trace only on throwing.
        try
        {
            throw new FormatException("bad row");
        }
        catch (FormatException e)
        {
            _log.WriteException(e);
        }

        var (message, stack, type) = Assert.Single(_handled);
        Assert.Equal(("FormatException: bad row", LogType.Exception), (message, type));
        Assert.Contains(nameof(An_exception_is_logged_with_its_type_message_and_own_stack), stack, StringComparison.Ordinal);
    }

    // Handlers compare the numbers, so they are part of the log's contract.
    [Fact]
    public void Log_types_keep_their_numbers() =>
        Assert.Equal([0, 1, 2, 3, 4], new[] { LogType.Error, LogType.Assert, LogType.Warning, LogType.Log, LogType.Exception }.Select(t => (int)t));

    private void Record(string message, string stack, LogType type) => _handled.Add((message, stack, type));
}
