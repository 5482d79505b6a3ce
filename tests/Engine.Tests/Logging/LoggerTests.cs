/*
 * Checks the way of a line from Write, WriteException or WriteCrash to its two kinds of receiver:
 * the sinks, of which a logger can have several, and the single handler, which SetHandler replaces
 * or removes. The constructor gives the shared logger a memory sink, and Record collects what the
 * handler gets, so a test can compare the two sides. They differ on purpose: the repeat limit
 * holds lines back from the sinks alone, and a crash goes past the handler.
 */
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Tests.Support;

namespace DoubleMerge.Engine.Tests.Logging;

public sealed class LoggerTests
{
    private readonly Logger _log = new();
    private readonly MemoryLogSink _sink = new();
    /// <summary>
    /// Filled by Record, for tests that install it as the handler.
    /// </summary>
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
        // The trace has to name this test method, so it must reach back to the code that called
        // Write.
        Assert.Contains(nameof(The_handler_gets_each_message_with_its_type_and_the_caller_in_the_stack_trace), stack, StringComparison.Ordinal);
        Assert.True(_sink.Contains("low disk"));
    }

    [Theory]
    [InlineData(LogType.Log, false)]
    [InlineData(LogType.Warning, true)]
    [InlineData(LogType.Error, true)]
    [InlineData(LogType.Assert, true)]
    public void Only_warnings_and_errors_carry_the_callers_stack(LogType type, bool withStack)
    {
        _log.SetHandler(Record);

        _log.Write(type, "line");

        var (_, stack, _) = Assert.Single(_handled);
        // Comparing with the flag checks both directions: a plain Log line must not name the
        // caller, the other types must.
        Assert.Equal(withStack, stack.Contains(nameof(Only_warnings_and_errors_carry_the_callers_stack), StringComparison.Ordinal));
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
        // Sinks do not depend on the handler: this one also got "two", which was written with no
        // handler set.
        Assert.Equal(2, _sink.Entries.Count);
    }

    [Fact]
    public void A_handler_that_throws_is_removed_with_an_error_line_and_logging_goes_on()
    {
        _log.SetHandler((_, _, _) => throw new InvalidOperationException("handler broke"));

        // The handler's exception does not come out of Write. The line itself still reaches the
        // sink, followed by the error line, and by "second" the handler is gone.
        _log.Write(LogType.Log, "first");
        _log.Write(LogType.Log, "second");

        Assert.Null(_log.Handler);
        Assert.Equal(["first", "Log handler removed after it threw: handler broke", "second"], _sink.Entries.Select(e => e.Message));
        Assert.Equal(LogType.Error, _sink.Entries[1].Type);
    }

    [Fact]
    public void An_exception_is_logged_with_its_type_message_and_own_stack()
    {
        _log.SetHandler(Record);
        try
        {
            // Thrown and not just created, because an exception has no stack trace until it is
            // thrown.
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

    // A component failing every frame: one line a second reaches the file and console, each with the count held back.
    [Fact]
    public void A_repeated_identical_error_reaches_the_sinks_once_a_second_with_a_count_and_the_handler_every_time()
    {
        var time = new ManualTime();
        _log.LimitRepeats(time, TimeSpan.FromSeconds(1));
        _log.SetHandler(Record);
        var failure = Thrown(new InvalidOperationException("tile is gone"));

        // 150 frames of 20 ms cover three seconds. The first line goes out at 0 ms and the next 49
        // are held back, up to 980 ms. The lines at 1000 and 2000 ms go out with that count, and
        // the 49 from 2020 to 2980 ms wait for FlushRepeats.
        for (var frame = 0; frame < 150; frame++)
        {
            _log.WriteException(failure);
            _log.Write(LogType.Warning, "a warning is never held back");
            time.Advance(TimeSpan.FromMilliseconds(20));
        }

        // A different message goes out at once and does not release the count held for the first
        // one, which therefore comes after it in the expected list.
        _log.WriteException(Thrown(new InvalidOperationException("another failure")));
        _log.FlushRepeats();

        Assert.Equal(150, _sink.Count("a warning is never held back"));
        Assert.Equal(
            [
                "InvalidOperationException: tile is gone",
                "InvalidOperationException: tile is gone (and 49 more like it in the last 1.0 s)",
                "InvalidOperationException: tile is gone (and 49 more like it in the last 1.0 s)",
                "InvalidOperationException: another failure",
                "InvalidOperationException: tile is gone (and 49 more like it)",
            ],
            _sink.Entries.Where(e => e.Type != LogType.Warning).Select(e => e.Message));
        // 150 repeats and the one other failure make 151: the handler gets each exception as it is
        // written, and the line made by FlushRepeats adds no call.
        Assert.Equal(151, _handled.Count(h => h.Type == LogType.Exception));
    }

    [Fact]
    public void Without_a_limit_every_repeat_reaches_the_sinks()
    {
        var failure = Thrown(new InvalidOperationException("tile is gone"));
        for (var i = 0; i < 5; i++)
        {
            _log.WriteException(failure);
        }

        Assert.Equal(5, _sink.Count("tile is gone"));
    }

    [Fact]
    public void A_crash_goes_to_the_sinks_with_the_whole_exception_and_not_to_the_handler()
    {
        _log.SetHandler(Record);
        // AggregateException adds the messages of its inner exceptions to its own, hence "turn
        // failed (inner cause)" in the expected line.
        var crash = new AggregateException("turn failed", Thrown(new FormatException("inner cause")));
        var stacks = new List<string>();
        // The memory sink's entry is compared by message and type only, so a second logger with a
        // StackSink captures the stack text, where the inner exception must appear.
        var logger = new Logger();
        logger.AddSink(new StackSink(stacks));

        _log.WriteCrash(crash);
        logger.WriteCrash(crash);

        Assert.Equal(("Crash: AggregateException: turn failed (inner cause)", LogType.Exception), Assert.Single(_sink.Entries));
        Assert.Contains("FormatException: inner cause", Assert.Single(stacks), StringComparison.Ordinal);
        Assert.Empty(_handled);
    }

    /// <summary>
    /// Throws and catches the exception so that it carries a stack trace, then returns the same
    /// object.
    /// </summary>
    private static Exception Thrown(Exception e)
    {
        try
        {
            throw e;
        }
        catch (Exception caught)
        {
            return caught;
        }
    }

    [Fact]
    public void Lines_from_many_threads_reach_each_sink_one_at_a_time_and_all_of_them()
    {
        var log = new Logger();
        var sink = new OneAtATimeSink();
        var memory = new MemoryLogSink();
        log.AddSink(sink);
        log.AddSink(memory);

        // Eight threads with 2000 lines each make the 16000 expected of both sinks. Every tenth
        // line is a warning, so lines with and without a caller's stack are mixed.
        var threads = Enumerable.Range(0, 8).Select(t => new Thread(() =>
        {
            for (var i = 0; i < 2000; i++)
            {
                log.Write(i % 10 == 0 ? LogType.Warning : LogType.Log, $"thread {t} line {i}");
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.False(sink.Overlapped);
        Assert.Equal(16000, sink.Lines);
        Assert.Equal(16000, memory.Entries.Count);
    }

    // Not safe for threads on purpose, like most sinks: it notices when two writes overlap.
    private sealed class OneAtATimeSink : ILogSink
    {
        /// <summary>
        /// The number of writers inside Write at this moment; more than one means that two calls
        /// overlap.
        /// </summary>
        private int _inside;

        public bool Overlapped { get; private set; }

        public int Lines { get; private set; }

        public void Write(string message, string stackTrace, LogType type)
        {
            if (Interlocked.Increment(ref _inside) > 1)
            {
                Overlapped = true;
            }

            // A plain increment, so overlapping writers could also lose a count and leave the
            // total below 16000.
            Lines++;
            // Keeps the writer inside a little longer, which makes an overlap more likely to show.
            Thread.SpinWait(20);
            Interlocked.Decrement(ref _inside);
        }
    }

    private sealed class StackSink(List<string> stacks) : ILogSink
    {
        public void Write(string message, string stackTrace, LogType type) => stacks.Add(stackTrace);
    }

    private void Record(string message, string stack, LogType type) => _handled.Add((message, stack, type));
}
