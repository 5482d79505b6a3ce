/*
 * Holds the headless doubles to the behaviour game tests rely on. One test runs failing and
 * succeeding requests and a refused address through a host and compares its whole log with lines
 * built by the real services' helpers; the other overfills SilentAudio to check its limit.
 */
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Platform;
using DoubleMerge.Engine.Resources;
using DoubleMerge.Engine.Services;

namespace DoubleMerge.Engine.Tests.Headless;

public sealed class HeadlessDoublesTests
{
    // Game tests check "logged once" against the doubles, so they must log as the real services do.
    [Fact]
    public void The_doubles_log_failed_requests_and_refused_addresses_with_the_real_services_lines()
    {
        var host = new HeadlessHost();
        // Outcomes are registered before the requests are made. The 200 answer must leave no log
        // line, while the 404 counts as a failure although it was answered.
        host.Http.Fail("http://test/slow", "The deadline passed");
        host.Http.Answer("http://test/ok", "fine");
        host.Http.Answer("http://test/gone", "no", 404);

        host.Runtime.Http.Get("http://test/slow");
        host.Runtime.Http.Get("http://test/ok");
        host.Runtime.Http.Get("http://test/gone");
        host.Frame();
        host.Frame();
        var opened = host.Runtime.Browser.Open("file:///etc/passwd");

        Assert.False(opened);
        Assert.Equal(
            [
                HttpService.FailedLine("http://test/slow", "The deadline passed"),
                HttpService.FailedLine("http://test/gone", "HTTP 404"),
                BrowserAddress.Refused("file:///etc/passwd"),
            ],
            host.Log.Entries.Select(e => e.Message));
    }

    // A benchmark plays the game headlessly for ever: the silent device must not hold every sound it heard.
    [Fact]
    public void Silent_audio_remembers_the_latest_plays_in_order_and_no_more()
    {
        var audio = new SilentAudio();
        for (var i = 0; i < SilentAudio.Remembered + 10; i++)
        {
            // Volume and clip name carry the same number, so each entry shows that the volume at
            // the moment of playing was stored.
            audio.MasterVolume = i;
            audio.PlayOnce(new SoundClip($"clip {i}", []));
        }

        Assert.Equal(SilentAudio.Remembered, audio.Played.Count);
        // Ten plays more than the limit push out clips 0 to 9, leaving clip 10 as the oldest.
        Assert.Equal(("clip 10", 10f), audio.Played[0]);
        Assert.Equal(($"clip {SilentAudio.Remembered + 9}", SilentAudio.Remembered + 9f), audio.Played[^1]);
    }
}
