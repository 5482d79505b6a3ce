/*
 * Serves test-defined HTTP responses over the loopback interface. The constructor binds a free
 * port and starts AcceptLoop in the background, which hands each request to its own Handle task;
 * that task looks up the route by path and runs it. Routes sit in a concurrent dictionary because
 * tests add them while requests are being served. Dispose cancels the token passed to the routes
 * and closes the listener, which ends the loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace DoubleMerge.Engine.Tests.Support;

/// <summary>A real HTTP server on 127.0.0.1 with routes set by the test.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentDictionary<string, Func<HttpListenerResponse, CancellationToken, Task>> _routes = new(StringComparer.Ordinal);
    private int _served;

    public LoopbackServer()
    {
        // Each try uses a new listener and port. Failures on attempts 0 to 4 are retried; a sixth
        // failure is thrown to the test.
        for (var attempt = 0; ; attempt++)
        {
            var listener = new HttpListener();
            BaseAddress = $"http://127.0.0.1:{FreePort()}/";
            listener.Prefixes.Add(BaseAddress);
            try
            {
                listener.Start();
                _listener = listener;
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                // Another process took the port between probing and binding.
                listener.Close();
            }
        }

        _ = Task.Run(AcceptLoop);
    }

    public string BaseAddress { get; }

    /// <summary>Responses written completely so far.</summary>
    public int Served => Volatile.Read(ref _served);

    /// <summary>
    /// Binding to port 0 makes the system pick an unused port. It is released before returning, so
    /// another process can still take it.
    /// </summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>
    /// BaseAddress ends in a slash, so "a" and "/a" give the same address.
    /// </summary>
    public string Url(string path) => BaseAddress + path.TrimStart('/');

    /// <summary>
    /// The path is matched exactly against the request's absolute path, so it starts with a slash
    /// and has no query. Setting it again replaces the earlier handler.
    /// </summary>
    public void Route(string path, Func<HttpListenerResponse, CancellationToken, Task> handler) => _routes[path] = handler;

    public void Bytes(string path, byte[] body, int status = 200, bool chunked = false) =>
        Route(path, async (response, token) =>
        {
            response.StatusCode = status;
            if (chunked)
            {
                // Chunked sending announces no length, so the client cannot know the size
                // beforehand.
                response.SendChunked = true;
            }
            else
            {
                response.ContentLength64 = body.Length;
            }

            await response.OutputStream.WriteAsync(body, token);
        });

    public void Text(string path, string body, int status = 200) => Bytes(path, Encoding.UTF8.GetBytes(body), status);

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                // Closing the listener makes this pending call throw, which is the normal way out
                // of the loop.
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            // Not awaited, so a slow route does not hold up other requests.
            _ = Task.Run(() => Handle(context));
        }
    }

    private async Task Handle(HttpListenerContext context)
    {
        var response = context.Response;
        try
        {
            if (_routes.TryGetValue(context.Request.Url!.AbsolutePath, out var handler))
            {
                await handler(response, _stop.Token);
            }
            else
            {
                response.StatusCode = 404;
            }

            response.Close();
            // Counted only after Close succeeds; a 404 counts, an aborted response does not.
            Interlocked.Increment(ref _served);
        }
        catch (Exception e) when (e is HttpListenerException or IOException or OperationCanceledException or ObjectDisposedException)
        {
            // The client gave up (deadline tests) or the server is shutting down.
            response.Abort();
        }
    }
}
