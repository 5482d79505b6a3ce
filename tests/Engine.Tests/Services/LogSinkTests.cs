/*
 * Tests the two log outputs, console and file, by writing messages with a fixed two-line stack and
 * reading back the text. Both add the stack for errors and leave it out for plain logs or
 * warnings. The file tests use a scratch folder that is disposed after each case.
 */
namespace DoubleMerge.Engine.Tests;

public sealed class LogSinkTests : IDisposable
{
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

        var written = (toError ? error : output).ToString();
        Assert.StartsWith($"[{type}] board full", written);
        Assert.Equal(withStack, written.Contains("at Game.Move()", StringComparison.Ordinal));
        // The other stream must stay empty, so no message is sent to both.
        Assert.Empty((toError ? output : error).ToString());
    }

    [Fact]
    public void File_log_starts_fresh_each_run_and_keeps_the_previous_run()
    {
        var path = _folder.File("game.log");
        // The first sink is disposed before the second opens the same path, as one run ends before
        // the next begins.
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
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z \[Warning\] second run$", lines[0]);
        Assert.EndsWith("[Error] it broke", lines[1]);
        Assert.Equal(["   at Game.Move()", "   at Game.Update()"], lines[2..]);
    }

    [Fact]
    public void File_log_that_cannot_be_opened_swallows_every_write()
    {
        File.WriteAllText(_folder.File("plain-file"), "not a folder");

        // The parent of this path is a plain file, so the log cannot be created, yet the
        // constructor must not throw.
        using var sink = new FileLogSink(Path.Combine(_folder.File("plain-file"), "game.log"));
        sink.Write("lost", Stack, LogType.Error);
        // Closing early checks writes after Dispose, and the using statement then disposes a
        // second time.
        sink.Dispose();
        sink.Write("after close", Stack, LogType.Log);
    }
}
