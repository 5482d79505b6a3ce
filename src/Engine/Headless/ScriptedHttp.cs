/*
 * Get only queues a request; the frame driver's call to DeliverCompleted later looks up the
 * scripted answer by exact URL and completes it. Answers stay scripted after use, so repeated
 * requests get the same one.
 */
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Platform;
using DoubleMerge.Engine.Services;

namespace DoubleMerge.Engine.Headless;

/// <summary>HTTP answers scripted by a test; unscripted addresses fail like an unreachable server.</summary>
public sealed class ScriptedHttp : IHttpService, IKeepAwake
{
    private readonly Dictionary<string, (int Status, byte[]? Body, string? Error)> _answers = new(StringComparer.Ordinal);
    private readonly List<HttpRequest> _pending = [];
    private readonly List<string> _requested = [];

    public IReadOnlyList<string> Requested => _requested;

    /// <summary>Holds answers back until <see cref="Release"/> is called.</summary>
    public bool Hold { get; set; }

    /// <summary>
    /// A status outside 200 to 299 keeps its body but also carries an error, so 404 gives "HTTP
    /// 404" and is logged on delivery.
    /// </summary>
    public void Answer(string url, string body, int status = 200) => _answers[url] = (status, System.Text.Encoding.UTF8.GetBytes(body), status is >= 200 and < 300 ? null : $"HTTP {status}");

    public void Answer(string url, byte[] body) => _answers[url] = (200, body, null);

    public void Fail(string url, string error) => _answers[url] = (0, null, error);

    public HttpRequest Get(string url)
    {
        _requested.Add(url);
        var request = new HttpRequest(url);
        _pending.Add(request);
        return request;
    }

    /// <summary>
    /// Completes nothing itself; held requests go out at the next DeliverCompleted.
    /// </summary>
    public void Release() => Hold = false;

    public bool KeepsAwake => _pending.Count > 0;

    /// <summary>Where failures are logged, as the real service logs them; the headless host sets it.</summary>
    public Logger? Log { get; set; }

    public void DeliverCompleted()
    {
        if (Hold)
        {
            return;
        }

        // Iterates a copy, since a completion handler may call Get; that new request waits for the
        // next call.
        foreach (var request in _pending.ToArray())
        {
            // Removed before completing, so a throwing handler does not get its request delivered
            // twice, while later ones stay pending.
            _pending.Remove(request);
            var (status, body, error) = _answers.TryGetValue(request.Url, out var a) ? a : (0, null, "Cannot connect to destination host");
            if (error != null)
            {
                Log?.Write(LogType.Warning, HttpService.FailedLine(request.Url, error));
            }

            request.Complete(status, body, error);
        }
    }
}
