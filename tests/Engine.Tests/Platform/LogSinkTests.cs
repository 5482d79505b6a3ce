/*
 * Checks where log messages end up: on one of two console writers, or in a file that is set aside
 * by run and by size. Each file test works in its own scratch folder, writes through one or more
 * sinks on the same path and then reads the files back from disk. The order of disposal matters:
 * disposing a sink ends its log with the closing line, and the next sink on that path keeps a
 * closed log and an unclosed one in different sibling files.
 */
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Platform;
using DoubleMerge.Engine.Tests.Support;

namespace DoubleMerge.Engine.Tests.Platform;

public sealed class LogSinkTests : IDisposable
{
    /// <summary>
    /// Two frames joined by a newline, so a file that holds this stack gains exactly two lines
    /// after the message.
    /// </summary>
    private const string Stack = "   at Game.Move()\n   at Game.Update()";

    private readonly ScratchFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(LogType.Log, false, false)]
    [InlineData(LogType.Warning, false, false)]
    [InlineData(LogType.Error, true, true)]
    [InlineData(LogType.Assert, true, true)]
    [InlineData(LogType.Exception, true, true)]
    public void Console_sends_severe_messages_with_their_stack_to_standard_error(LogType type, bool toError, bool withStack)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        new ConsoleLogSink(output, error).Write("board full", Stack, type);

        // Picks the writer that should have the message; the last assert swaps the choice to show
        // the other stayed empty. For Warning, the output starts with "[Warning] board full" and
        // lacks the stack, and the error writer holds nothing.
        var written = (toError ? error : output).ToString();
        Assert.StartsWith($"[{type}] board full", written);
        Assert.Equal(withStack, written.Contains("at Game.Move()", StringComparison.Ordinal));
        Assert.Empty((toError ? output : error).ToString());
    }

    [Fact]
    public void File_log_starts_fresh_each_run_and_keeps_the_previous_run()
    {
        var path = _folder.File("game.log");
        using (var first = new FileLogSink(path))
        {
            first.Write("first run", Stack, LogType.Log);
        }

        using (var second = new FileLogSink(path))
        {
            Assert.Equal(_folder.File("game.prev.log"), second.PreviousFilePath);
            second.Write("second run", Stack, LogType.Warning);
            second.Write("it broke", Stack, LogType.Error);
        }

        Assert.Contains("first run", File.ReadAllText(_folder.File("game.prev.log")));
        var lines = File.ReadAllLines(path);
        // The warning sits on the first line, so nothing of the first run is left in this file.
        // The error follows directly on the next line, so a warning is written without its stack.
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z \[Warning\] second run$", lines[0]);
        Assert.EndsWith("[Error] it broke", lines[1]);
        // The file has five lines: warning, error, two frames and the closing line. The range
        // 2..^1 therefore picks indexes 2 and 3.
        Assert.Equal(["   at Game.Move()", "   at Game.Update()"], lines[2..^1]);
        Assert.EndsWith(FileLogSink.ClosingLine, lines[^1]);
    }

    // A run that did not close its log (a crash, a kill) is kept apart, so the clean runs after it do not push it out.
    [Fact]
    public void A_log_that_was_not_closed_is_kept_as_the_crash_log_through_later_clean_runs()
    {
        var path = _folder.File("game.log");
        using (var clean = new FileLogSink(path))
        {
            clean.Write("clean run", Stack, LogType.Log);
        }

        // Stays undisposed while the later sinks open, so its file has no closing line when the
        // next run finds it.
        var crashed = new FileLogSink(path);
        crashed.Write("Crash: it broke", Stack, LogType.Exception);

        using (var after = new FileLogSink(path))
        {
            Assert.Contains("Crash: it broke", File.ReadAllText(after.CrashFilePath), StringComparison.Ordinal);
            Assert.Contains("clean run", File.ReadAllText(after.PreviousFilePath), StringComparison.Ordinal);
            after.Write("run after the crash", Stack, LogType.Log);
        }

        // This sink follows a closed run, so only the previous file changes: "run after the crash"
        // replaces "clean run" there, while the crash file keeps its text.
        using (var next = new FileLogSink(path))
        {
            Assert.Contains("Crash: it broke", File.ReadAllText(next.CrashFilePath), StringComparison.Ordinal);
            Assert.Contains("run after the crash", File.ReadAllText(next.PreviousFilePath), StringComparison.Ordinal);
        }

        // Comes after the last assert, because closing the log earlier would make the crashed run
        // look like a clean one.
        crashed.Dispose();
    }

    [Fact]
    public void A_log_past_its_cap_moves_to_the_earlier_part_and_goes_on_in_a_fresh_file()
    {
        var path = _folder.File("game.log");
        using (var sink = new FileLogSink(path, maxBytes: 4096))
        {
            // Each message has at least 47 characters, so 500 of them come to more than 23,500
            // bytes, over five times the cap, and the log has to move on more than once.
            for (var i = 0; i < 500; i++)
            {
                sink.Write($"line {i} {new string('x', 40)}", Stack, LogType.Log);
            }
        }

        var current = File.ReadAllLines(path);
        // The cap is not held to the byte: both parts may reach 4196 bytes.
        Assert.True(new FileInfo(path).Length <= 4096 + 100, $"{new FileInfo(path).Length} bytes");
        Assert.True(new FileInfo(_folder.File("game.1.log")).Length <= 4096 + 100);
        Assert.EndsWith("Log continued from game.1.log", current[0]);
        // The last message stands just before the closing line, so moving to a fresh file loses
        // nothing at the end, and a plain Log entry has no stack lines after it.
        Assert.Contains("line 499 ", current[^2], StringComparison.Ordinal);
        Assert.EndsWith(FileLogSink.ClosingLine, current[^1]);
    }

    [Fact]
    public void File_log_that_cannot_be_opened_says_so_once_on_the_console()
    {
        // A plain file stands where the log's folder would have to be, so opening the log fails
        // without any change to permissions.
        File.WriteAllText(_folder.File("plain-file"), "not a folder");
        var console = new StringWriter();

        using var sink = new FileLogSink(Path.Combine(_folder.File("plain-file"), "game.log"), console: console);
        sink.Write("lost", Stack, LogType.Error);
        sink.Write("lost too", Stack, LogType.Error);

        Assert.NotNull(sink.Problem);
        // Empty pieces are dropped so that the final newline does not count as a second line. Two
        // lost writes must still give a single notice.
        var line = Assert.Single(console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("game: the log file", line, StringComparison.Ordinal);
        Assert.Contains("game.log cannot be written", line, StringComparison.Ordinal);
    }

    [Fact]
    public void File_log_that_cannot_be_opened_swallows_every_write()
    {
        File.WriteAllText(_folder.File("plain-file"), "not a folder");

        var console = new StringWriter();
        using var sink = new FileLogSink(Path.Combine(_folder.File("plain-file"), "game.log"), console: console);
        sink.Write("lost", Stack, LogType.Error);
        // The using declaration disposes the sink again at the end of the test, so a second
        // Dispose has to be harmless.
        sink.Dispose();
        sink.Write("after close", Stack, LogType.Log);

        // The reason stays readable, nothing took the file's place, and the write after closing went nowhere.
        Assert.NotNull(sink.Problem);
        Assert.Equal("not a folder", File.ReadAllText(_folder.File("plain-file")));
        Assert.DoesNotContain("after close", console.ToString(), StringComparison.Ordinal);
    }
}
