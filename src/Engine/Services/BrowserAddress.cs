using DoubleMerge.Engine.Logging;

namespace DoubleMerge.Engine.Services;

/// <summary>The rule for addresses the browser may open: absolute http or https only.</summary>
public static class BrowserAddress
{
    public static bool IsAllowed(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>The log line of a refused address, the same for every opener.</summary>
    public static string Refused(string url) => $"Browser refused address '{LogFormat.Shorten(url)}': only http and https are opened";
}
