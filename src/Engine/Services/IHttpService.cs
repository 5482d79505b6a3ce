namespace DoubleMerge.Engine.Services;

/// <summary>HTTP GET of text and bytes; file:/// addresses read local files.</summary>
public interface IHttpService
{
    HttpRequest Get(string url);

    /// <summary>Completes, on the calling (main) thread, every request whose answer has arrived.</summary>
    void DeliverCompleted();
}
