namespace DoubleMerge.Engine;

/// <summary>The rule for addresses the browser may open: absolute http or https only.</summary>
public static class BrowserAddress
{
    public static bool IsAllowed(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
