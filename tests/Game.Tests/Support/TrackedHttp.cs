using DoubleMerge.Engine.Services;

namespace DoubleMerge.Game.Tests.Support;

/// <summary>The real HTTP service, with a count of the requests whose answers have not been delivered yet.</summary>
internal sealed class TrackedHttp(IHttpService inner) : IHttpService
{
    private readonly List<HttpRequest> _asked = [];

    /// <summary>Whether a request is still on its way (sockets, file reads): only then is real time waited for.</summary>
    public bool Outstanding => _asked.Exists(r => !r.IsDone);

    public HttpRequest Get(string url)
    {
        var request = inner.Get(url);
        _asked.Add(request);
        return request;
    }

    public void DeliverCompleted() => inner.DeliverCompleted();
}
