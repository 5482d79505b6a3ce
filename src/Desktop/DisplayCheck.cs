using System.Globalization;
using System.Net.Sockets;

namespace DoubleMerge.Desktop;

/// <summary>
/// Tells, before any window call, whether there is a display to open a window on: raylib's window
/// library takes the whole process down when there is none.
/// </summary>
internal static class DisplayCheck
{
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
            return string.IsNullOrEmpty(wayland)
                ? "no display found (DISPLAY and WAYLAND_DISPLAY are not set); start an X server such as Xvfb and set DISPLAY"
                : null;
        }

        return LocalServerAnswers(x11) ? null : $"the X display '{x11}' does not answer; start the X server or set DISPLAY to one that runs";
    }

    /// <summary>
    /// For a local display (":N" or "unix:N") asks whether its X server runs; remote displays are left to
    /// the window library.
    /// </summary>
    private static bool LocalServerAnswers(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0)
        {
            return false;
        }

        var host = display[..colon];
        if (host.Length > 0 && host != "unix")
        {
            return true;
        }

        var number = display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            return false;
        }

        return LocalServerAnswers(n, "/tmp");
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
        try
        {
            var text = File.ReadAllText(lockPath).Trim();
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && pid > 0 && Directory.Exists($"/proc/{pid}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool CanConnect(string socketPath)
    {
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
