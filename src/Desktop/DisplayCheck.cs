using System.Globalization;
using System.Net.Sockets;
using DoubleMerge.Engine.Files;

namespace DoubleMerge.Desktop;

/// <summary>
/// Tells, before any window call, whether there is a display to open a window on: raylib's window
/// library takes the whole process down when there is none.
/// </summary>
internal static class DisplayCheck
{
    private static Socket? _probe;

    /// <summary>Null when a window can be tried; otherwise the reason there is no display.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            // The window library here speaks X11 only; a Wayland session serves it through XWayland, which sets DISPLAY.
            return string.IsNullOrEmpty(wayland)
                ? "no display found (DISPLAY and WAYLAND_DISPLAY are not set); start an X server such as Xvfb and set DISPLAY"
                : WaylandAnswers(wayland)
                    ? $"DISPLAY is not set and this game draws through X11 only; start XWayland in the Wayland session '{Shown(wayland)}' or set DISPLAY"
                    : $"the Wayland display '{Shown(wayland)}' does not answer and DISPLAY is not set; start an X server such as Xvfb and set DISPLAY";
        }

        return WhyNotAnswering(x11);
    }

    /// <summary>Closes the trial connection to a TCP display, once the window has its own.</summary>
    public static void ReleaseProbe() => Interlocked.Exchange(ref _probe, null)?.Dispose();

    /// <summary>
    /// A local display (":N" or "unix:N") is asked whether its X server runs; one named by host
    /// ("127.0.0.1:10", an SSH forward) goes through the protocol's opening exchange.
    /// </summary>
    private static string? WhyNotAnswering(string display)
    {
        var dontAnswer = $"the X display '{Shown(display)}' does not answer; start the X server or set DISPLAY to one that runs";
        var colon = display.LastIndexOf(':');
        if (colon < 0)
        {
            return dontAnswer;
        }

        var host = display[..colon];
        var number = display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n > 60000)
        {
            return dontAnswer;
        }

        if (host.Length == 0 || host == "unix")
        {
            return LocalServerAnswers(n, "/tmp") ? null : dontAnswer;
        }

        var cookie = XServerProbe.FindCookie(Environment.GetEnvironmentVariable("XAUTHORITY"), n);
        var why = XServerProbe.Ask(host.Trim('[', ']'), n, cookie, TimeSpan.FromSeconds(5), out var connection);
        Interlocked.Exchange(ref _probe, connection)?.Dispose();
        return why;
    }

    private static string Shown(string value) => CommandLineOptions.Quote(value).Trim('\'');

    private static bool WaylandAnswers(string name)
    {
        var folder = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        var path = Path.IsPathRooted(name) ? name : string.IsNullOrEmpty(folder) ? null : Path.Combine(folder, name);
        return path != null && CanConnect(path);
    }

    /// <summary>
    /// Whether the local X server number n runs, with its socket and lock file under the given folder.
    /// A live lock holder is taken at its word: a trial connection of our own would be the bare server's
    /// last client, and closing it makes the server reset just as the window connects.
    /// </summary>
    internal static bool LocalServerAnswers(int n, string folder)
    {
        var path = Path.Combine(folder, ".X11-unix", $"X{n}");
        if (File.Exists(path) && LockHolderRuns(Path.Combine(folder, $".X{n}-lock")))
        {
            return true;
        }

        return CanConnect(path) || CanConnect("\0" + path);
    }

    /// <summary>The X lock file holds the server's process number; a holder from another process namespace reads as not running.</summary>
    private static bool LockHolderRuns(string lockPath)
    {
        // Anyone may have left something else in /tmp under that name: a FIFO must not hang the start.
        var bytes = StoredFile.TryRead(lockPath, 64, out _, out _);
        var text = bytes == null ? string.Empty : System.Text.Encoding.ASCII.GetString(bytes).Trim();
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && pid > 0 && Directory.Exists($"/proc/{pid}");
    }

    private static bool CanConnect(string socketPath)
    {
        if (socketPath.Length > 100)
        {
            return false;
        }

        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(socketPath));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
