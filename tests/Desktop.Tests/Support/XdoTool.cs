using System.Diagnostics;
using System.Globalization;

namespace DoubleMerge.Desktop.Tests.Support;

/// <summary>
/// Plays in a real window through xdotool's synthetic X input. Presses are held for a moment, as a
/// player's are; the instant forms are for showing that quicker ones count too.
/// </summary>
internal sealed class XdoTool
{
    private static readonly TimeSpan Hold = TimeSpan.FromMilliseconds(120);
    private readonly string _window;

    private XdoTool(string window) => _window = window;

    public static bool IsInstalled()
    {
        try
        {
            return Run(TimeSpan.FromSeconds(10), "version").ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>Waits until the game's window is mapped, or fails once the game has exited or time is up.</summary>
    /// <paramref name="byProcess"/> false finds it by title alone, for a window another process makes (Wine's).
    public static XdoTool WaitForWindow(Process game, string title, TimeSpan limit, bool byProcess = true)
    {
        var deadline = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < deadline && !game.HasExited)
        {
            // By process as well: the window of the test before may still be on its way out.
            string[] pid = byProcess ? ["--pid", game.Id.ToString(CultureInfo.InvariantCulture)] : [];
            var found = Run(TimeSpan.FromSeconds(5), ["search", "--all", "--onlyvisible", .. pid, "--name", $"^{title}$"]);
            var id = found.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (found.ExitCode == 0 && id != null)
            {
                return new XdoTool(id.Trim());
            }

            Thread.Sleep(100);
        }

        throw new Xunit.Sdk.XunitException($"no visible window named '{title}' appeared within {limit.TotalSeconds} s");
    }

    /// <summary>The ids of the game's visible windows, as X names them.</summary>
    public static string[] WindowIds(Process game) =>
        Run(TimeSpan.FromSeconds(5), "search", "--all", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture))
            .Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>The window's X id.</summary>
    public string Id => _window;

    /// <summary>Asks the window to close, as its close button would.</summary>
    public void Close() => WindowCloser.RequestClose(ulong.Parse(_window, CultureInfo.InvariantCulture));

    /// <summary>A left click at window pixels.</summary>
    public void Click(int x, int y)
    {
        MoveTo(x, y);
        Do("mousedown", "1");
        Thread.Sleep(Hold);
        Do("mouseup", "1");
    }

    /// <summary>Puts the left button down at window pixels and keeps it down until <see cref="Release"/>.</summary>
    public void PressAndHold(int x, int y)
    {
        MoveTo(x, y);
        Do("mousedown", "1");
    }

    public void Release() => Do("mouseup", "1");

    /// <summary>A left click with press and release sent back to back, as a touchpad's tap does.</summary>
    public void InstantClick(int x, int y)
    {
        MoveTo(x, y);
        Do("click", "1");
    }

    /// <summary>A key pressed and released at once, far quicker than a frame.</summary>
    public void Tap(string key) => Do("key", "--delay", "0", key);

    /// <summary>Keys tapped one after another, a tap every <paramref name="apartMs"/> milliseconds (each held for half of it).</summary>
    public void TapEach(int apartMs, params string[] keys) =>
        Do(["key", "--delay", apartMs.ToString(CultureInfo.InvariantCulture), .. keys]);

    /// <summary>A left-button stroke in a few steps, so the game sees the touch move.</summary>
    public void Drag(int fromX, int fromY, int toX, int toY)
    {
        MoveTo(fromX, fromY);
        Do("mousedown", "1");
        Thread.Sleep(Hold);
        const int Steps = 4;
        for (var i = 1; i <= Steps; i++)
        {
            MoveTo(fromX + ((toX - fromX) * i / Steps), fromY + ((toY - fromY) * i / Steps));
            Thread.Sleep(40);
        }

        Thread.Sleep(Hold);
        Do("mouseup", "1");
    }

    /// <summary>A key held briefly; keys go to the window under the pointer, which is the game's.</summary>
    public void Press(string key)
    {
        Do("keydown", key);
        Thread.Sleep(Hold);
        Do("keyup", key);
    }

    /// <summary>Sets the size of the window's inside, as dragging its border would.</summary>
    public void Resize(int width, int height) =>
        Do("windowsize", _window, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));

    /// <summary>Moves the window's top-left corner to desktop pixels (there is no window manager to add a frame).</summary>
    public void Move(int x, int y) =>
        Do("windowmove", _window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));

    private void MoveTo(int x, int y) =>
        Do("mousemove", "--window", _window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));

    private void Do(params string[] args)
    {
        var result = Run(TimeSpan.FromSeconds(10), args);
        Assert.True(result.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {result.Output}");
    }

    private static (int ExitCode, string Output) Run(TimeSpan limit, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill();
            return (-1, "timed out");
        }

        process.WaitForExit();
        return (process.ExitCode, output.GetAwaiter().GetResult() + errors.GetAwaiter().GetResult());
    }
}
