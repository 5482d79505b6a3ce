/*
 * Runs the HTTP service against a loopback server and local files. A request is answered in the
 * background, but its result is applied only when DeliverCompleted is called, so the tests play
 * the host's frame loop: Finish calls it until the request is done. Failures of every tested kind
 * come back as a finished request with an Error, and not as an exception. The shared service has
 * small limits, so size and time failures come quickly; tests about holding and waking build their
 * own with a longer deadline.
 */
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Platform;
using DoubleMerge.Engine.Services;
using DoubleMerge.Engine.Tests.Support;

namespace DoubleMerge.Engine.Tests.Platform;

public sealed class HttpServiceTests : IDisposable
{
    // Polls of 10 ms: two minutes, which only a hang uses up.
    private const int Patience = 12_000;

    /// <summary>
    /// Small enough that the 5000-byte routes exceed the cap and the 20-second route misses the
    /// deadline, yet the short answers fit.
    /// </summary>
    private static readonly HttpServiceOptions SmallLimits = new() { MaxBytes = 1000, OverallDeadline = TimeSpan.FromMilliseconds(300) };

    private readonly LoopbackServer _server = new();
    private readonly ScratchFolder _folder = new();
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the sink holds the warnings
    /// of that case alone.
    /// </summary>
    private readonly MemoryLogSink _sink = new();
    private readonly HttpService _http;

    public HttpServiceTests()
    {
        var log = new Logger();
        log.AddSink(_sink);
        _http = new HttpService(log, SmallLimits);
        _server.Text("/text", "双倍 hello");
        // Every byte value once, so any text decoding or newline change on the way would show.
        _server.Bytes("/bytes", [.. Enumerable.Range(0, 256).Select(i => (byte)i)]);
        _server.Text("/missing", "nope", 404);
        _server.Bytes("/big", new byte[5000]);
        // A chunked answer carries no length in its headers, so the cap can only be noticed while
        // the body is being read.
        _server.Bytes("/big-chunked", new byte[5000], chunked: true);
        _server.Route("/slow", async (response, token) =>
        {
            await Task.Delay(TimeSpan.FromSeconds(20), token);
            response.StatusCode = 200;
        });
    }

    public void Dispose()
    {
        // The service goes first, so no request is still using the server or the folder when they
        // are closed.
        _http.Dispose();
        _server.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public async Task Text_and_bytes_arrive_intact()
    {
        var text = await Finish(_http.Get(_server.Url("/text")));
        var bytes = await Finish(_http.Get(_server.Url("/bytes")));

        Assert.True(text.Succeeded, text.Error);
        Assert.Equal(200, text.StatusCode);
        Assert.Equal("双倍 hello", text.Text);
        Assert.True(bytes.Succeeded, bytes.Error);
        Assert.Equal(Enumerable.Range(0, 256).Select(i => (byte)i), bytes.Bytes);
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public async Task A_non_success_status_keeps_its_body_and_fails()
    {
        var request = await Finish(_http.Get(_server.Url("/missing")));

        Assert.False(request.Succeeded);
        Assert.Equal(404, request.StatusCode);
        // The server did answer, so the status and body stay readable beside the error, unlike
        // failures without an answer, which report status 0.
        Assert.Equal("HTTP 404", request.Error);
        Assert.Equal("nope", request.Text);
        Assert.Equal(1, WarningsAbout("/missing"));
    }

    [Theory]
    [InlineData("/big", "larger than 1000 bytes")]
    [InlineData("/big-chunked", "larger than 1000 bytes")]
    [InlineData("/slow", "Timed out")]
    public async Task Oversized_and_slow_answers_fail_with_one_warning(string path, string errorFragment)
    {
        var request = await Finish(_http.Get(_server.Url(path)));

        Assert.False(request.Succeeded);
        Assert.Contains(errorFragment, request.Error);
        // What was read before the cap or the deadline is not handed out, so a caller cannot
        // mistake part of a body for the whole.
        Assert.Empty(request.Bytes);
        Assert.Equal(1, WarningsAbout(path));
    }

    [Fact]
    public async Task An_unreachable_server_fails_with_status_zero()
    {
        var url = $"http://127.0.0.1:{LoopbackServer.FreePort()}/x";

        var request = await Finish(_http.Get(url));

        Assert.Equal(0, request.StatusCode);
        Assert.False(string.IsNullOrEmpty(request.Error));
        Assert.Equal(1, WarningsAbout(url));
    }

    [Theory]
    [InlineData("picture.png", 300, null)]
    [InlineData("huge.png", 5000, "Content larger than 1000 bytes")]
    [InlineData("absent.png", -1, "File not found")]
    public async Task File_addresses_read_local_files_under_the_same_cap(string name, int size, string? error)
    {
        var path = _folder.File(name);
        // A size of -1 means that no file is written; Max keeps Range from throwing on it. The
        // cast wraps, so the bytes run 0, 7, 14 and so on, modulo 256.
        var content = Enumerable.Range(0, Math.Max(size, 0)).Select(i => (byte)(i * 7)).ToArray();
        if (size >= 0)
        {
            File.WriteAllBytes(path, content);
        }

        var request = await Finish(_http.Get(new Uri(path).AbsoluteUri));

        Assert.StartsWith("file:///", request.Url);
        Assert.Equal(error, request.Error);
        // The file over the cap must give no bytes at all, not its first 1000.
        Assert.Equal(error == null ? content : [], request.Bytes);
    }

    // A FIFO in place of a cached picture used to block the read for ever, so the request never finished.
    [Fact]
    public async Task A_file_address_of_something_that_is_not_a_file_fails_at_once()
    {
        var path = _folder.File("cached.png");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path))
        {
            await mkfifo.WaitForExitAsync();
        }

        var request = await Finish(_http.Get(new Uri(path).AbsoluteUri));

        Assert.Equal(0, request.StatusCode);
        Assert.Contains("not a regular file", request.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("ftp://example.com/list.json")]
    [InlineData("gopher://example.com/")]
    [InlineData("file://fileserver/share/list.json")]
    [InlineData("not an address")]
    [InlineData("")]
    public void Other_addresses_are_refused_but_still_delivered_by_the_frame(string url)
    {
        var request = _http.Get(url);
        // Even an address refused at once is not done yet, so a caller can still attach its
        // Completed handler before the next delivery.
        Assert.False(request.IsDone);

        // A single delivery is enough, since a refused address has nothing to wait for.
        _http.DeliverCompleted();

        Assert.True(request.IsDone);
        Assert.Equal(0, request.StatusCode);
        Assert.NotNull(request.Error);
        var warning = Assert.Single(_sink.Entries);
        Assert.Equal(LogType.Warning, warning.Type);
    }

    [Fact]
    public async Task An_answer_is_applied_only_inside_DeliverCompleted_and_only_once()
    {
        // The small limits' 300 ms deadline is not what this test is about: a loaded machine may miss it.
        using var http = new HttpService(new Logger(), new HttpServiceOptions { OverallDeadline = TimeSpan.FromSeconds(30) });
        // Wake may be called from a background thread. Without this option the rest of the test
        // could run inside that call, and so inside the service.
        var answered = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        http.Wake = answered.SetResult;
        var request = http.Get(_server.Url("/text"));
        var delivering = false;
        var completions = 0;
        var completedWhileDelivering = true;
        request.Completed += _ =>
        {
            completions++;
            // Once false it stays false, so a single completion outside a delivery is enough to
            // fail the test.
            completedWhileDelivering &= delivering;
        };

        // The answer has arrived (it woke the host) and waits: only the delivery on the main thread applies it.
        await answered.Task.WaitAsync(TimeSpan.FromMinutes(2));
        Assert.Equal(1, _server.Served);
        Assert.False(request.IsDone);

        delivering = true;
        http.DeliverCompleted();
        delivering = false;
        // A second delivery finds nothing left; the count of one below shows that Completed is not
        // raised again.
        http.DeliverCompleted();
        Assert.True(request.Succeeded);
        Assert.Equal(1, completions);
        Assert.True(completedWhileDelivering);
    }

    [Fact]
    public async Task A_held_service_sends_nothing_until_released_and_each_answer_wakes_the_host()
    {
        using var http = new HttpService(new Logger(), new HttpServiceOptions { StartsHeld = true, OverallDeadline = TimeSpan.FromSeconds(30) });
        var wakes = 0;
        // Answers may arrive on different threads, so the count is raised atomically and read with
        // Volatile.
        http.Wake = () => Interlocked.Increment(ref wakes);
        var web = http.Get(_server.Url("/text"));
        File.WriteAllText(Path.Combine(_folder.Path, "held.txt"), "kept");
        var file = http.Get(new Uri(Path.Combine(_folder.Path, "held.txt")).AbsoluteUri);

        // Delivering must not let held requests go. Both still wait, the file read as well as the
        // web request.
        http.DeliverCompleted();
        Assert.Equal(2, http.HeldCount);
        Assert.Equal(0, _server.Served);
        Assert.False(web.IsDone || file.IsDone);

        // Nothing to deliver: the host may rest while requests are out, their answers wake it.
        Assert.False(http.KeepsAwake);
        Assert.Equal(0, Volatile.Read(ref wakes));

        http.Release();
        for (var i = 0; i < Patience && Volatile.Read(ref wakes) < 2; i++)
        {
            await Task.Delay(10);
        }

        Assert.Equal(2, Volatile.Read(ref wakes));
        // Both answers are in but not applied, so the host must run another frame. After the
        // delivery there is nothing left to stay awake for.
        Assert.True(http.KeepsAwake);
        http.DeliverCompleted();
        Assert.Equal("双倍 hello", web.Text);
        Assert.Equal("kept", file.Text);
        Assert.False(http.KeepsAwake);

        // Once released, a request goes at once.
        var later = http.Get(_server.Url("/text"));
        for (var i = 0; i < Patience && !later.IsDone; i++)
        {
            http.DeliverCompleted();
            await Task.Delay(10);
        }

        Assert.True(later.Succeeded, later.Error);
    }

    /// <summary>
    /// Stands in for the host's frames, delivering first and sleeping only while the request is
    /// open. When the patience runs out the assertion names the address, so a hang shows as a
    /// failed test.
    /// </summary>
    private async Task<HttpRequest> Finish(HttpRequest request)
    {
        for (var i = 0; i < Patience && !request.IsDone; i++)
        {
            _http.DeliverCompleted();
            if (!request.IsDone)
            {
                await Task.Delay(10);
            }
        }

        Assert.True(request.IsDone, $"{request.Url} did not complete");
        return request;
    }

    /// <summary>
    /// Matches by part of the message, so "/big" would also count a warning about "/big-chunked";
    /// each case asks for one address only.
    /// </summary>
    private int WarningsAbout(string urlFragment) =>
        _sink.Entries.Count(e => e.Type == LogType.Warning && e.Message.Contains(urlFragment, StringComparison.Ordinal));
}
