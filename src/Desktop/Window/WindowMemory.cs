using System.Diagnostics;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Services;
using Raylib_cs;

namespace DoubleMerge.Desktop.Window;

/// <summary>
/// Puts the window where the player left it and keeps its size and position in the preferences: a
/// change is written once it has held for a moment (a drag is one write, not one per frame), and once
/// more at quit, so a killed game loses at most the last fraction of a second. A change not yet written
/// keeps the resting host due for the frame that writes it.
/// </summary>
internal sealed class WindowMemory(IPreferences preferences, Logger log) : IKeepAwake
{
    // Asking the window system where the window is costs a round trip: a few times a second is enough.
    private static readonly long PollTicks = Stopwatch.Frequency / 4;

    private ScreenRect _saved;
    private ScreenRect _seen;
    private long _lastPoll;

    public bool KeepsAwake => false;

    public double DueIn => _seen == _saved
        ? double.PositiveInfinity
        : Math.Max(0, (double)(_lastPoll + PollTicks - Stopwatch.GetTimestamp()) / Stopwatch.Frequency);

    /// <summary>Sizes and moves the window that was opened hidden, then shows it.</summary>
    public void Restore(CommandLineOptions options)
    {
        var monitors = new List<ScreenRect>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new ScreenRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        var text = preferences.GetString(WindowPlacement.PreferenceKey);
        var stored = WindowPlacement.Parse(text);
        if (stored == null && text.Length > 0)
        {
            log.Write(LogType.Warning, $"Window: the stored placement {CommandLineOptions.Quote(text)} is not one; the window opens at its default place");
        }

        var chosen = WindowPlacement.Choose(stored, (options.Width, options.Height), options.SizeGiven, monitors, Raylib.GetCurrentMonitor());
        if (monitors.Count > 0)
        {
            Raylib.SetWindowSize(chosen.Width, chosen.Height);
            Raylib.SetWindowPosition(chosen.X, chosen.Y);
        }

        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        var kept = stored != null && chosen == stored.Value;
        log.Write(LogType.Log, $"Window: opens at {WindowPlacement.Format(chosen)}{(kept ? " (where it was left)" : string.Empty)}");
        // Only what the player does to the window is written, not where it was put for them.
        _saved = chosen;
        _seen = chosen;
        _lastPoll = Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// Called every frame; looks at the window a few times a second, and on the first frame after a rest
    /// (a move or resize is one of the events that end it), and writes a settled change.
    /// </summary>
    public void Watch(bool afterRest)
    {
        var now = Stopwatch.GetTimestamp();
        if (!afterRest && now - _lastPoll < PollTicks)
        {
            return;
        }

        _lastPoll = now;
        if (Current() is not { } current)
        {
            return;
        }

        // A value seen twice in a row has settled: the drag or resize is over.
        if (current == _seen && current != _saved)
        {
            Save(current);
        }

        _seen = current;
    }

    /// <summary>At quit: the window as it is now, settled or not.</summary>
    public void Flush()
    {
        if (Current() is { } current && current != _saved)
        {
            Save(current);
        }
    }

    // Minimised, maximised or full screen is not a place to come back to: the normal window's is kept.
    private static ScreenRect? Current()
    {
        if (Raylib.IsWindowMinimized() || Raylib.IsWindowMaximized() || Raylib.IsWindowFullscreen())
        {
            return null;
        }

        var at = Raylib.GetWindowPosition();
        return new ScreenRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private void Save(ScreenRect rect)
    {
        _saved = rect;
        var text = WindowPlacement.Format(rect);

        // A window the system shrank below what a next start accepts is not worth keeping.
        if (WindowPlacement.Parse(text) != null)
        {
            preferences.SetString(WindowPlacement.PreferenceKey, text);
        }
    }
}
