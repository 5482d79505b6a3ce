using System.Text;

namespace DoubleMerge.Engine.Services;

/// <summary>One HTTP GET in flight. Its result is filled in on the main thread by the frame driver.</summary>
public sealed class HttpRequest
{
    private byte[]? _bytes;

    public HttpRequest(string url)
    {
        Url = url;
    }

    public string Url { get; }

    public bool IsDone { get; private set; }

    /// <summary>Null on success; otherwise a short description of what went wrong.</summary>
    public string? Error { get; private set; }

    public int StatusCode { get; private set; }

    public bool Succeeded => IsDone && Error == null;

    public byte[] Bytes => _bytes ?? [];

    public string Text => _bytes == null ? string.Empty : Encoding.UTF8.GetString(_bytes);

    /// <summary>Raised once, on the main thread, when the request is done.</summary>
    public event Action<HttpRequest>? Completed;

    public void Complete(int statusCode, byte[]? body, string? error)
    {
        if (IsDone)
        {
            return;
        }

        StatusCode = statusCode;
        _bytes = body;
        Error = error;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
