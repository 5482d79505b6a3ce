using System.ComponentModel;
using System.Diagnostics;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Services;

namespace DoubleMerge.Engine.Platform;

/// <summary>
/// Opens absolute http and https addresses with the operating system's opener, started directly
/// (no shell) with the address as one argument, so no address can turn into a command.
/// </summary>
public sealed class SystemBrowserOpener : IBrowserOpener
{
    private readonly Logger _log;
    private readonly Func<ProcessStartInfo, bool> _launcher;

    /// <param name="launcher">Starts the process; tests pass one that records instead.</param>
    public SystemBrowserOpener(Logger log, Func<ProcessStartInfo, bool>? launcher = null)
    {
        _log = log;
        _launcher = launcher ?? Launch;
    }

    public bool Open(string url)
    {
        if (!BrowserAddress.IsAllowed(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            _log.Write(LogType.Warning, BrowserAddress.Refused(url));
            return false;
        }

        var info = CreateStartInfo(uri.AbsoluteUri);
        try
        {
            if (_launcher(info))
            {
                return true;
            }

            _log.Write(LogType.Warning, $"Browser opener {info.FileName} did not start for {LogFormat.Shorten(uri.AbsoluteUri)}");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            _log.Write(LogType.Warning, $"Browser opener {info.FileName} failed for {LogFormat.Shorten(uri.AbsoluteUri)}: {e.Message}");
        }

        return false;
    }

    /// <summary>The opener command of this operating system, with the escaped address as its last argument.</summary>
    public static ProcessStartInfo CreateStartInfo(string absoluteUrl)
    {
        var info = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        if (OperatingSystem.IsWindows())
        {
            info.FileName = "rundll32";
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (OperatingSystem.IsMacOS())
        {
            info.FileName = "open";
        }
        else
        {
            info.FileName = "xdg-open";
        }

        info.ArgumentList.Add(absoluteUrl);
        return info;
    }

    private static bool Launch(ProcessStartInfo info)
    {
        // The opener hands over to the browser and exits; nothing here waits for it.
        using var process = Process.Start(info);
        return process != null;
    }
}
