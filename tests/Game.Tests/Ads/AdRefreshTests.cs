/*
 * Checks how the manager takes over an ad order fetched over HTTP, and what it keeps when the
 * answer is late, refused or malformed. The tests on timing and status codes pair a LoopbackServer
 * with a real HttpService and run frames until the request is really through; others use
 * ScriptedHttp, which needs no server. An applied answer sets the order and the interval, while
 * the multiple and the cursor carry on from the starts already played.
 */
using DoubleMerge.Ads;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Platform;
using DoubleMerge.Engine.Tests.Support;
using DoubleMerge.Game.Tests.Support;

namespace DoubleMerge.Game.Tests.Ads;

/// <summary>The one refresh of the ad order from the maker's web server, against a real HTTP server on the loopback.</summary>
public sealed class AdRefreshTests
{
    /// <summary>
    /// Must equal the path that AdShowUrl builds for the scene's application identifier, or the
    /// routes below are not hit.
    /// </summary>
    private const string Path = "/app/com.example.doublemerge/AdShow.xml";

    [Fact]
    public void A_remote_order_replaces_the_local_one_and_restarts_the_countdown_keeping_multiple_and_cursor()
    {
        // Disposal runs in reverse order of declaration: the scene goes first, then the HTTP
        // service, then the server they talk to.
        using var server = new LoopbackServer();
        var gate = new TaskCompletionSource();
        // The text begins with a byte order mark, sent as three bytes ahead of the XML, and the
        // order must be applied all the same.
        const string remote = "\uFEFF<AdShow sort=\"UnityAds,Admob\" showInterstitialAdInterval=\"5.5\" />";
        server.Route(Path, async (response, token) =>
        {
            // Holds the answer until the test opens the gate, so the game starts below are certain
            // to come before it.
            await gate.Task.WaitAsync(token);
            var body = System.Text.Encoding.UTF8.GetBytes(remote);
            response.ContentLength64 = body.Length;
            await response.OutputStream.WriteAsync(body, token);
        });
        var log = new Logger();
        using var http = new HttpService(log);
        var tracked = new TrackedHttp(http);
        using var s = new AdScene(http: tracked, serverUrl: server.BaseAddress);
        s.Mgr.admobMethod = new AdmobDouble(new AskLog());
        var mgr = s.Mgr;

        // Two game starts and an ad at the third before the answer: the countdown had moved on.
        AdSDK.Instance.ShowInterstitialAd(1f);
        AdSDK.Instance.ShowInterstitialAd(1f);
        AdSDK.Instance.ShowInterstitialAd(1f);
        // The third start showed an ad and set the countdown to 3 x 1.5 = 4.5; this fourth one
        // takes it to 3.5. The 5.5 checked later can therefore only come from the refresh.
        AdSDK.Instance.ShowInterstitialAd(1f);
        Assert.Equal(1.5f, mgr.showInterstitialAdMultiple);
        Assert.Equal(1, mgr.adNetworkIndex);
        Assert.Equal("Admob,UnityAds,ByteDance", mgr.sort);

        // The server holds its answer: frames go on meanwhile (a frame that waited for it would never return).
        s.Host.Frames(60);
        Assert.True(tracked.Outstanding);
        Assert.Equal("Admob,UnityAds,ByteDance", mgr.sort);

        gate.SetResult();
        Assert.True(AdSettle.RunUntilReal(s.Host, tracked, () => mgr.sort != "Admob,UnityAds,ByteDance"));

        Assert.Equal(["UnityAds", "Admob"], mgr.adNetworkSort);
        Assert.Equal(5.5f, mgr.showInterstitialAdInterval);
        // The countdown takes the new interval as it stands, not times the kept multiple, which
        // would give 8.25. The cursor stays at 1, which in the new order points to Admob.
        Assert.Equal(5.5f, mgr.showInterstitialAdDuration);
        Assert.Equal(1.5f, mgr.showInterstitialAdMultiple);
        Assert.Equal(1, mgr.adNetworkIndex);
        Assert.Contains(remote, s.Lines());
    }

    /// <summary>
    /// The 404 carries a well-formed order on purpose: if the status were ignored, the order would
    /// become UnityAds and the interval 9. The body must not reach the log either.
    /// </summary>
    [Fact]
    public void An_http_error_changes_nothing()
    {
        using var server = new LoopbackServer();
        server.Text(Path, "<AdShow sort=\"UnityAds\" showInterstitialAdInterval=\"9\" />", status: 404);
        var log = new Logger();
        using var http = new HttpService(log);
        var tracked = new TrackedHttp(http);
        using var s = new AdScene(http: tracked, serverUrl: server.BaseAddress + "/");

        // The promo list is asked of the same server (and gets a 404) beside the ad order.
        Assert.True(AdSettle.RunUntilReal(s.Host, tracked, () => server.Served == 2));
        s.Host.Frames(5);

        Assert.Equal("Admob,UnityAds,ByteDance", s.Mgr.sort);
        Assert.Equal(3f, s.Mgr.showInterstitialAdInterval);
        Assert.DoesNotContain(s.Log.Entries, e => e.Message.Contains("UnityAds\" showInterstitialAdInterval", StringComparison.Ordinal));
    }

    /// <summary>
    /// The columns are the answer, the order afterwards, a text the warning must hold, and the
    /// interval afterwards. The order is applied before the interval is read, so the answer with
    /// the interval "soon" still changes the order to UnityAds, while the one without an order
    /// stops before its valid 9 is used. The answer that declares an entity changes neither.
    /// </summary>
    public static TheoryData<string, string, string, float> BadAnswers => new()
    {
        { "<AdShow sort=\"UnityAds\"", "Admob,UnityAds,ByteDance", "Line 1", 3f },
        { "not xml at all", "Admob,UnityAds,ByteDance", "Data at the root level is invalid", 3f },
        { "<AdShow sort=\"UnityAds\" showInterstitialAdInterval=\"soon\" />", "UnityAds", "not a number", 3f },
        { "<AdShow showInterstitialAdInterval=\"9\" />", "Admob,UnityAds,ByteDance", "\"sort\"", 3f },
        { "<!DOCTYPE AdShow [<!ENTITY s \"UnityAds\">]><AdShow sort=\"&s;\" showInterstitialAdInterval=\"9\" />", "Admob,UnityAds,ByteDance", "Line 1", 3f },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void An_answer_that_cannot_be_applied_ends_the_refresh_with_one_warning_and_keeps_what_applied(string answer, string sort, string error, float interval)
    {
        var http = new ScriptedHttp();
        http.Answer(AdScene.AdShowUrl, answer);
        using var s = new AdScene(http: http);
        s.Host.Frames(2);

        Assert.Equal([AdScene.AdShowUrl], AdScene.AdRequests(http));
        Assert.Equal(sort, s.Mgr.sort);
        Assert.Equal(interval, s.Mgr.showInterstitialAdInterval);
        var warning = Assert.Single(s.Log.Entries, e => e.Message.StartsWith("Ad order from the web server not applied: ", StringComparison.Ordinal));
        Assert.Equal(LogType.Warning, warning.Type);
        Assert.Contains(error, warning.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', warning.Message);
        Assert.DoesNotContain(s.Log.Entries, e => e.Type == LogType.Exception);
        // The bridge stays bound after a failed refresh, so the game can go on asking for ads.
        Assert.NotNull(AdSDK.Instance.fnShowInterstitialAd);
    }

    /// <summary>
    /// No answer is scripted, so the request fails, and thirty seconds of frames leave room for a
    /// retry to show up.
    /// </summary>
    [Fact]
    public void The_refresh_is_asked_once_and_not_retried_after_a_failure()
    {
        var http = new ScriptedHttp();
        using var s = new AdScene(http: http);
        s.Host.Seconds(30);

        Assert.Equal([AdScene.AdShowUrl], AdScene.AdRequests(http));
        Assert.Equal(1, s.Log.Count("HTTP GET " + AdScene.AdShowUrl));
        Assert.Equal("Admob,UnityAds,ByteDance", s.Mgr.sort);
    }

    /// <summary>
    /// A slash at the end of the server address is not doubled. The identifier is escaped into a
    /// single path segment: the slashes in a b/../c become %2F, so its dots cannot lead out of
    /// /app/.
    /// </summary>
    [Theory]
    [InlineData("https://ads.example.org", "com.example.doublemerge", "https://ads.example.org/app/com.example.doublemerge/AdShow.xml")]
    [InlineData("http://127.0.0.1:8080/", "a b/../c", "http://127.0.0.1:8080/app/a%20b%2F..%2Fc/AdShow.xml")]
    public void The_address_is_the_server_and_the_path_with_the_application_identifier(string server, string appId, string url) =>
        Assert.Equal(url, AdvertisementMgr.AdShowUrl(server, appId));
}
