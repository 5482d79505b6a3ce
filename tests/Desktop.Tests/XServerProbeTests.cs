/*
 * Tests XServerProbe by itself and the game's behaviour when a display cannot be used. The
 * constructor takes a free loopback port and expresses it as a display number. Serve then makes
 * that port behave as one kind of server, and must be called before a client connects. The probe
 * is asked directly or the executable is started with DISPLAY naming the port. The last test gives
 * the port up to a real Xvfb. Dispose stops the listener and waits for the background server.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using DoubleMerge.Desktop.Tests.Support;

namespace DoubleMerge.Desktop.Tests;

/// <summary>Displays named by host: fake servers on loopback, the real executable against them, and a real X server over TCP.</summary>
public sealed class XServerProbeTests : IDisposable
{
    /// <summary>
    /// X servers listen for TCP clients on port 6000 plus the display number, so port 6010 is
    /// display 10.
    /// </summary>
    private const int XBasePort = 6000;
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly List<byte[]> _requests = [];
    private Task? _serving;

    public XServerProbeTests()
    {
        // Port 0 lets the system choose, so the number can be read only after the start.
        _listener.Start();
        Display = ((IPEndPoint)_listener.LocalEndpoint).Port - XBasePort;
    }

    public enum Server
    {
        Accepts,
        Refuses,
        ClosesAtOnce,
        StaysSilent,
        NotListening,
    }

    private int Display { get; }

    [Theory]
    [InlineData(Server.Accepts, null)]
    [InlineData(Server.Refuses, "refuses this client: 'No protocol specified'")]
    [InlineData(Server.ClosesAtOnce, "closes them without an answer")]
    [InlineData(Server.StaysSilent, "does not answer within 1 s")]
    [InlineData(Server.NotListening, "does not answer (")]
    public async Task The_opening_exchange_tells_a_server_that_takes_clients_from_one_that_does_not(Server kind, string? why)
    {
        Serve(kind);

        var answer = XServerProbe.Ask("127.0.0.1", Display, [1, 2, 3, 4], TimeSpan.FromSeconds(1), out var connection);

        if (why == null)
        {
            Assert.Null(answer);
            Assert.NotNull(connection);
            connection.Dispose();
            // The server task fills _requests in the background. Waiting for it makes sure the
            // request is there and brings out an exception from the task.
            await _serving!.WaitAsync(TimeSpan.FromSeconds(5));
            var request = Assert.Single(_requests);
            // The 12 byte opening of an X11 client: 'l' for little-endian, a pad byte, version
            // 11.0, a name length of 18, a cookie length of 4 and two pad bytes. The name ends at
            // 30 and is padded to a multiple of four, so the cookie starts at 32.
            Assert.Equal([(byte)'l', 0, 11, 0, 0, 0, 18, 0, 4, 0, 0, 0], request[..12]);
            Assert.Equal("MIT-MAGIC-COOKIE-1"u8.ToArray(), request[12..30]);
            Assert.Equal([1, 2, 3, 4], request[32..36]);
        }
        else
        {
            Assert.Contains(why, answer, StringComparison.Ordinal);
            Assert.Null(connection);
        }
    }

    [Fact]
    public void The_cookie_for_the_display_number_is_found_in_the_authority_file()
    {
        var file = Path.GetTempFileName();
        try
        {
            // The entry for display 9 comes first, so taking the first cookie would fail. The last
            // four bytes are a cut-off entry: it announces a 7 byte address that never follows,
            // and the search for 11 must still end in null.
            File.WriteAllBytes(file, [.. Entry("9", [9, 9]), .. Entry("10", [1, 2, 3]), 0, 0, 0, 7]);

            Assert.Equal([1, 2, 3], XServerProbe.FindCookie(file, 10));
            Assert.Null(XServerProbe.FindCookie(file, 11));
            Assert.Null(XServerProbe.FindCookie(file + ".none", 10));
        }
        finally
        {
            File.Delete(file);
        }
    }

    // Each of these used to take the process down in the window library (exit 139) instead of exit 3.
    [Theory]
    [InlineData(Server.NotListening)]
    [InlineData(Server.ClosesAtOnce)]
    [InlineData(null)]
    public void Without_a_display_that_takes_clients_the_game_exits_3_with_the_reason(Server? kind)
    {
        if (kind != null)
        {
            Serve(kind.Value);
        }

        var run = AppRun.Start(["--frames", "1"], env =>
        {
            // With no kind, no X display is named and the Wayland name points to nothing.
            // Otherwise only the X display is named.
            env["DISPLAY"] = kind == null ? null : $"127.0.0.1:{Display}";
            env["WAYLAND_DISPLAY"] = kind == null ? "wayland-none-here" : null;
        });

        Assert.True(run.ExitCode == 3, run.ToString());
        Assert.Contains(kind == null ? "the Wayland display 'wayland-none-here' does not answer" : $"the X display '127.0.0.1:{Display}'", run.Errors, StringComparison.Ordinal);
    }

    // A Wayland session that runs but has no XWayland: the window library here speaks X11 only.
    [Fact]
    public void A_running_wayland_display_without_an_x_display_exits_3_and_says_why()
    {
        var runtimeDir = Directory.CreateTempSubdirectory("dm-wl-");
        try
        {
            // Listening is enough for a client to connect. Nothing is ever accepted or answered,
            // so the game sees a live Wayland socket and no more.
            using var compositor = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            compositor.Bind(new UnixDomainSocketEndPoint(Path.Combine(runtimeDir.FullName, "wayland-7")));
            compositor.Listen();

            var run = AppRun.Start(["--frames", "1"], env =>
            {
                env["DISPLAY"] = null;
                env["WAYLAND_DISPLAY"] = "wayland-7";
                env["XDG_RUNTIME_DIR"] = runtimeDir.FullName;
            });

            Assert.True(run.ExitCode == 3, run.ToString());
            Assert.Contains("draws through X11 only; start XWayland in the Wayland session 'wayland-7'", run.Errors, StringComparison.Ordinal);
        }
        finally
        {
            runtimeDir.Delete(recursive: true);
        }
    }

    [SkippableFact]
    public void A_real_x_server_over_tcp_is_taken_and_the_game_runs()
    {
        TestDisplay.Require();
        var display = Display;
        // Xvfb needs this very port, so the listener must let it go first.
        _listener.Stop();
        // A system port below 6000 gives a negative display number, which cannot be used.
        Skip.If(display is < 0 or > 60000, "no free port for a display number");
        using var xvfb = Process.Start(new ProcessStartInfo("Xvfb", $":{display} -screen 0 640x480x24 -listen tcp -nolisten unix")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        try
        {
            var ready = Stopwatch.StartNew();
            Socket? probe;
            // Ask returns a reason while the server is not ready, and null once it has taken the
            // client. The open connection is then in probe.
            while (XServerProbe.Ask("127.0.0.1", display, null, TimeSpan.FromSeconds(1), out probe) is not null)
            {
                Assert.True(ready.Elapsed < TimeSpan.FromSeconds(20) && !xvfb.HasExited, "Xvfb did not start on TCP");
                Thread.Sleep(100);
            }

            // An X server resets when its last client leaves. This connection stays open across
            // the game's run, so no reset falls between the probe and the game.
            using var held = probe;
            var data = Directory.CreateTempSubdirectory("dm-tcp-");
            var run = AppRun.Start(["--frames", "2", "--data-dir", data.FullName], env => env["DISPLAY"] = $"127.0.0.1:{display}");
            data.Delete(recursive: true);

            Assert.True(run.ExitCode == 0, run.ToString());
        }
        finally
        {
            // Asked to stop, the server removes its lock file; killed, it would leave it behind in /tmp.
            using (var stop = Process.Start("kill", ["-TERM", xvfb.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                stop.WaitForExit();
            }

            if (!xvfb.WaitForExit(5000))
            {
                xvfb.Kill();
            }
        }
    }

    /// <summary>
    /// Builds one authority file entry: two family bytes, then address, display number, protocol
    /// name and cookie. Each field has a two byte length in front, high byte first, so "10" becomes
    /// 0, 2, '1', '0'.
    /// </summary>
    private static byte[] Entry(string number, byte[] cookie)
    {
        static byte[] Field(byte[] b) => [(byte)(b.Length >> 8), (byte)b.Length, .. b];
        return [0, 0, .. Field([127, 0, 0, 1]), .. Field(System.Text.Encoding.ASCII.GetBytes(number)), .. Field("MIT-MAGIC-COOKIE-1"u8.ToArray()), .. Field(cookie)];
    }

    private void Serve(Server kind)
    {
        if (kind == Server.NotListening)
        {
            _listener.Stop();
            return;
        }

        // Serves a single client. ClosesAtOnce has no case in the switch, so the client is
        // disposed right after it is accepted.
        _serving = Task.Run(async () =>
        {
            using var client = await _listener.AcceptTcpClientAsync();
            var stream = client.GetStream();
            switch (kind)
            {
                case Server.Accepts:
                    var request = new byte[36];
                    await stream.ReadExactlyAsync(request);
                    _requests.Add(request);
                    await stream.WriteAsync(new byte[] { 1, 0, 11, 0, 0, 0, 0, 0 });
                    // The pause keeps the connection open while the probe reads the answer.
                    await Task.Delay(500);
                    break;
                case Server.Refuses:
                    var reason = "No protocol specified\n"u8.ToArray();
                    // A refusal starts with 0. The reason has 22 bytes, and the length field
                    // counts units of four bytes: 6 units are 24 bytes, hence the two padding
                    // bytes sent after the text.
                    await stream.WriteAsync(new byte[] { 0, (byte)reason.Length, 11, 0, 0, 0, 6, 0 });
                    await stream.WriteAsync(reason);
                    await stream.WriteAsync(new byte[2]);
                    await Task.Delay(500);
                    break;
                case Server.StaysSilent:
                    // Longer than the one second the probe is given, so its timeout ends the wait
                    // and not a closed connection.
                    await Task.Delay(3000);
                    break;
            }
        });
    }

    public void Dispose()
    {
        _listener.Stop();
        _serving?.Wait(TimeSpan.FromSeconds(5));
    }
}
