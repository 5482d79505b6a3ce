using System.Buffers;
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using DoubleMerge.Engine.Files;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Services;

namespace DoubleMerge.Engine.Platform;

/// <summary>
/// HTTP GET on the thread pool with a connect timeout, an overall deadline and a body size cap;
/// "file:///" addresses read local files. Results wait in a queue until the frame driver calls
/// <see cref="DeliverCompleted"/>, so game code only ever sees them on the main thread.
/// </summary>
public sealed class HttpService : IHttpService, IKeepAwake, IWakesHost, IDisposable
{
    private readonly Logger _log;
    private readonly HttpServiceOptions _options;
    // Made on the first web request: the client's set-up is a noticeable part of a start that may never need it.
    private readonly Lazy<HttpClient> _client;
    private readonly CancellationTokenSource _shutdown = new();
    private readonly ConcurrentQueue<Completion> _completed = new();
    private readonly Lock _holding = new();
    private List<(HttpRequest Request, Uri Uri)>? _held;

    public HttpService(Logger log, HttpServiceOptions? options = null)
    {
        _log = log;
        _options = options ?? new HttpServiceOptions();
        _client = new Lazy<HttpClient>(MakeClient, LazyThreadSafetyMode.ExecutionAndPublication);
        _held = _options.StartsHeld ? [] : null;
    }

    /// <summary>Answers waiting for delivery need a frame; a request still out needs none, as its answer wakes the host.</summary>
    public bool KeepsAwake => !_completed.IsEmpty;

    public Action? Wake { get; set; }

    /// <summary>Requests waiting for <see cref="Release"/>, not sent yet.</summary>
    public int HeldCount
    {
        get
        {
            lock (_holding)
            {
                return _held?.Count ?? 0;
            }
        }
    }

    /// <summary>Starts the request; it is completed by a later <see cref="DeliverCompleted"/>, never here.</summary>
    public HttpRequest Get(string url)
    {
        var request = new HttpRequest(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            _completed.Enqueue(new Completion(request, 0, null, "Not an absolute address"));
        }
        else if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || (uri.IsFile && !uri.IsUnc))
        {
            lock (_holding)
            {
                if (_held != null)
                {
                    _held.Add((request, uri));
                    return request;
                }
            }

            Start(request, uri);
        }
        else
        {
            // Network shares and other schemes could reach places the game has no business with.
            _completed.Enqueue(new Completion(request, 0, null, $"Unsupported address scheme '{uri.Scheme}'"));
        }

        return request;
    }

    /// <summary>Sends the requests held since a start with <see cref="HttpServiceOptions.StartsHeld"/>; later ones go at once.</summary>
    public void Release()
    {
        List<(HttpRequest Request, Uri Uri)>? held;
        lock (_holding)
        {
            held = _held;
            _held = null;
        }

        foreach (var (request, uri) in held ?? [])
        {
            Start(request, uri);
        }
    }

    private void Start(HttpRequest request, Uri uri)
    {
        if (uri.IsFile)
        {
            _ = Task.Run(() => ReadFileAsync(request, uri.LocalPath));
        }
        else
        {
            _ = Task.Run(() => FetchAsync(request, uri));
        }
    }

    public void DeliverCompleted()
    {
        while (_completed.TryDequeue(out var done))
        {
            if (done.Error != null)
            {
                _log.Write(LogType.Warning, FailedLine(done.Request.Url, done.Error));
            }

            done.Request.Complete(done.Status, done.Body, done.Error);
        }
    }

    /// <summary>The log line of a failed request, the same for the real and the scripted service.</summary>
    public static string FailedLine(string url, string error) => $"HTTP GET {LogFormat.Shorten(url)} failed: {error}";

    public void Dispose()
    {
        // The token source stays undisposed: requests still in flight link to it while they wind down.
        _shutdown.Cancel();
        if (_client.IsValueCreated)
        {
            _client.Value.Dispose();
        }
    }

    private HttpClient MakeClient()
    {
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = _options.ConnectTimeout,
            AutomaticDecompression = DecompressionMethods.All,
        };

        // The deadline is ours (it covers the body); the client's own timeout would stop at the headers.
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    private async Task FetchAsync(HttpRequest request, Uri uri)
    {
        using var deadline = StartDeadline();
        Completion result;
        try
        {
            using var response = await _client.Value.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (response.Content.Headers.ContentLength > _options.MaxBytes)
            {
                result = new Completion(request, status, null, TooLarge());
            }
            else
            {
                var stream = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
                await using (stream.ConfigureAwait(false))
                {
                    var body = await ReadCappedAsync(stream, deadline.Token).ConfigureAwait(false);
                    result = body == null
                        ? new Completion(request, status, null, TooLarge())
                        : new Completion(request, status, body, response.IsSuccessStatusCode ? null : $"HTTP {status}");
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            result = new Completion(request, 0, null, Describe(e, deadline));
        }

        Finish(result);
    }

    // Read through the stored-file reader: a FIFO in the picture cache would block the open for ever.
    private Task ReadFileAsync(HttpRequest request, string path)
    {
        var cap = (int)Math.Min(_options.MaxBytes, int.MaxValue - 1);
        var body = StoredFile.TryRead(path, cap, out var problem, out var reason);
        var result = problem switch
        {
            FileProblem.None => new Completion(request, 200, body, null),
            FileProblem.Missing => new Completion(request, 0, null, "File not found"),
            FileProblem.TooLarge => new Completion(request, 0, null, TooLarge()),
            _ => new Completion(request, 0, null, reason),
        };
        Finish(result);
        return Task.CompletedTask;
    }

    // Queued before the wake, so the woken frame finds it.
    private void Finish(Completion result)
    {
        _completed.Enqueue(result);
        Wake?.Invoke();
    }

    private CancellationTokenSource StartDeadline()
    {
        var deadline = CancellationTokenSource.CreateLinkedTokenSource(_shutdown.Token);
        deadline.CancelAfter(_options.OverallDeadline);
        return deadline;
    }

    /// <summary>The whole body, or null as soon as it grows past the cap.</summary>
    private async Task<byte[]?> ReadCappedAsync(Stream stream, CancellationToken token)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(81920);
        try
        {
            using var collected = new MemoryStream();
            int read;
            while ((read = await stream.ReadAsync(buffer.AsMemory(), token).ConfigureAwait(false)) > 0)
            {
                if (collected.Length + read > _options.MaxBytes)
                {
                    return null;
                }

                collected.Write(buffer, 0, read);
            }

            return collected.ToArray();
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private string TooLarge() => $"Content larger than {_options.MaxBytes} bytes";

    private string Describe(Exception e, CancellationTokenSource deadline)
    {
        if (_shutdown.IsCancellationRequested)
        {
            return "Cancelled";
        }

        // Past the deadline a body read may fail with an IO error rather than a cancellation.
        if (deadline.IsCancellationRequested)
        {
            return string.Create(CultureInfo.InvariantCulture, $"Timed out after {_options.OverallDeadline.TotalSeconds:0.###} s");
        }

        // The handler's connect timeout cancels without touching our token.
        return e is OperationCanceledException ? "Connection timed out" : e.Message;
    }

    private readonly record struct Completion(HttpRequest Request, int Status, byte[]? Body, string? Error);
}
