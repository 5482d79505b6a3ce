/*
 * Serves promo lists, pictures, game pages and the ad order file over loopback HTTP, with faults
 * that can be switched on to test a client. StartAsync builds the web application, maps the
 * routes, opens the port and only then learns the address that the lists embed. The route handlers
 * choose a body and pass it to Answer, which counts the request and applies the delay, the 500 and
 * the cut connection; faults that alter content are applied in the handlers. Options are read per
 * request, so changes to the faults, the delay or the list text take effect without a restart.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace DoubleMerge.StandInServer;

/// <summary>
/// A local stand-in for the maker's web server, on 127.0.0.1 only: the promo lists, their pictures,
/// the pages the promotions open, and the ad order file.
/// </summary>
public sealed class StandIn : IAsyncDisposable
{
    public const string PromoListPath = "/index/index/promolist";

    public const string BuiltInAdShow = """
        <?xml version="1.0" encoding="utf-8"?>
        <AdShow sort="Admob,UnityAds,ByteDance" showInterstitialAdInterval="60" />
        """;

    private readonly WebApplication _app;
    private readonly ServerOptions _options;
    private readonly PromoCatalog _catalog;
    /// <summary>
    /// Keyed by path without the query string, case-sensitive, and concurrent because requests are
    /// handled in parallel. Only mapped routes reach Answer, so a path without a route is not
    /// counted.
    /// </summary>
    private readonly ConcurrentDictionary<string, int> _requests = new(StringComparer.Ordinal);
    private readonly Action<string>? _log;

    private StandIn(WebApplication app, ServerOptions options, PromoCatalog catalog, Action<string>? log)
    {
        _app = app;
        _options = options;
        _catalog = catalog;
        _log = log;
    }

    /// <summary>Like "http://127.0.0.1:8765", without a trailing slash.</summary>
    public string BaseAddress { get; private set; } = string.Empty;

    public ServerOptions Options => _options;

    /// <summary>The pictures the lists name, by file name.</summary>
    public IReadOnlyCollection<string> PictureNames => _catalog.PictureNames;

    /// <summary>Starts listening; the task ends once the port is open.</summary>
    public static async Task<StandIn> StartAsync(ServerOptions options, Action<string>? log = null)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.Logging.ClearProviders();
        // Port 0 makes the system choose a free port, which is why the real address is read back
        // after the start.
        builder.WebHost.UseKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, options.Port));
        var server = new StandIn(builder.Build(), options, new PromoCatalog(), log);
        // Mapping before BaseAddress is set works because the handlers read it when a request
        // comes in, not here.
        server.MapRoutes();
        await server._app.StartAsync().ConfigureAwait(false);
        var address = server._app.Services.GetService(typeof(IServer)) is IServer kestrel
            ? kestrel.Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault()
            : null;
        // The fallback uses the requested port; trimming the slash lets paths be appended
        // directly.
        server.BaseAddress = (address ?? $"http://127.0.0.1:{options.Port}").TrimEnd('/');
        return server;
    }

    /// <summary>How many requests reached this path so far.</summary>
    public int RequestCount(string path) => _requests.GetValueOrDefault(path);

    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }

    private void MapRoutes()
    {
        _app.MapGet(PromoListPath, (HttpContext context) =>
        {
            // A custom ListText wins over the built-in list, and then neither the lang query nor
            // State0 has any effect.
            var list = _options.ListText?.Replace("{base}", BaseAddress, StringComparison.Ordinal)
                ?? PromoCatalog.List(BaseAddress, context.Request.Query["lang"], _options.Has(Fault.State0));
            // Cuts the text at half its characters, so a list of 101 keeps the first 50; Answer
            // still declares a length matching the shortened body, so the transfer itself
            // succeeds.
            var body = Encoding.UTF8.GetBytes(_options.Has(Fault.BadJson) ? list[..(list.Length / 2)] : list);
            return Answer(context, body, "application/json; charset=utf-8");
        });
        _app.MapGet("/pics/{name}", (HttpContext context, string name) =>
        {
            var picture = _catalog.Picture(name);
            if (picture == null)
            {
                return Answer(context, null, "text/plain", StatusCodes.Status404NotFound);
            }

            var type = name.EndsWith(".jpg", StringComparison.Ordinal) ? "image/jpeg" : "image/png";
            // NotPicture wins when Oversize is set too. The content type still follows the
            // requested name, and unknown names have already been answered with 404.
            var body = _options.Has(Fault.NotPicture) ? HostilePictures.NotAPicture : _options.Has(Fault.Oversize) ? HostilePictures.Huge : picture;
            return Answer(context, body, type);
        });
        _app.MapGet("/games/{slug}", (HttpContext context, string slug) =>
        {
            var page = PromoCatalog.Page(slug);
            // A null body becomes "Not Found" in Answer.
            return Answer(context, page == null ? null : Encoding.UTF8.GetBytes(page), "text/html; charset=utf-8", page == null ? StatusCodes.Status404NotFound : StatusCodes.Status200OK);
        });
        // The app id does not affect the result; any id gets the same text.
        _app.MapGet("/app/{appId}/AdShow.xml", (HttpContext context, string appId) =>
            Answer(context, Encoding.UTF8.GetBytes(AdShowText()), "application/xml; charset=utf-8"));
    }

    /// <summary>The repository's ad order file when there is one, read afresh each time, else a built-in one.</summary>
    private string AdShowText()
    {
        // A configured path replaces the repository search altogether: if that file is missing,
        // the built-in text is served.
        var path = _options.AdShowPath ?? RepositoryFile(Path.Combine("assets", "Resources", "AdShow.xml"));
        try
        {
            if (path != null && File.Exists(path))
            {
                return File.ReadAllText(path);
            }
        }
        catch (IOException e)
        {
            _log?.Invoke($"AdShow.xml unreadable, serving the built-in one: {e.Message}");
        }

        return BuiltInAdShow;
    }

    private static string? RepositoryFile(string relative)
    {
        // Climbs from the working directory first, then from the program's own directory, until a
        // folder holds DoubleMerge.slnx. The returned path may not exist, so the caller checks it.
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "DoubleMerge.slnx")))
                {
                    return Path.Combine(dir.FullName, relative);
                }
            }
        }

        return null;
    }

    // Every answer passes the fault switches: the delay, the 500s and the cut connection.
    private async Task Answer(HttpContext context, byte[]? body, string contentType, int status = StatusCodes.Status200OK)
    {
        var path = context.Request.Path.Value ?? string.Empty;
        // Counted before the delay and the faults, so failed and cut requests are included.
        _requests.AddOrUpdate(path, 1, static (_, n) => n + 1);
        _log?.Invoke($"GET {path}{context.Request.QueryString}");
        // Read once, so the check and the wait use the same value even if the option changes in
        // between.
        var delay = _options.Delay;
        if (delay > TimeSpan.Zero)
        {
            await Task.Delay(delay, context.RequestAborted).ConfigureAwait(false);
        }

        // Replaces whatever the handler chose, a 404 included.
        if (_options.Has(Fault.Error500))
        {
            status = StatusCodes.Status500InternalServerError;
            body = Encoding.UTF8.GetBytes("Internal Server Error");
            contentType = "text/plain";
        }

        context.Response.StatusCode = status;
        context.Response.ContentType = contentType;
        body ??= Encoding.UTF8.GetBytes("Not Found");
        // Declares the full length even when Cutoff will send less, so the client can tell that
        // the body is incomplete: "Not Found" announces 9 bytes and sends 4.
        context.Response.ContentLength = body.Length;
        if (_options.Has(Fault.Cutoff))
        {
            await context.Response.Body.WriteAsync(body.AsMemory(0, body.Length / 2), context.RequestAborted).ConfigureAwait(false);
            // Pushes the first half out before the abort, which could otherwise discard it while
            // still buffered.
            await context.Response.Body.FlushAsync(context.RequestAborted).ConfigureAwait(false);
            context.Abort();
            return;
        }

        await context.Response.Body.WriteAsync(body, context.RequestAborted).ConfigureAwait(false);
    }
}
