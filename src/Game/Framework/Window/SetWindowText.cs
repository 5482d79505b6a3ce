using DoubleMerge.Data;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.Services;

namespace DoubleMerge.Framework.Window;

/// <summary>
/// Gives the game's window the localised game name when it starts, and again when the player switches
/// the language. Where the host has the system's window calls (desktop Windows' user32), it finds the
/// first top-level window of this process and sets that window's title; elsewhere it hands the title
/// to the runtime, whose host applies it.
/// </summary>
public sealed class SetWindowText : Component, ILanguageListener
{
    /// <summary>The game's window once found; 0 until then or when none was found.</summary>
    public nint myWindowHandle;

    private INativeWindows? _windows;

    protected override void OnStart() => Apply();

    public void OnLanguageChanged() => Apply();

    private void Apply()
    {
        var title = WindowTitle.GameTitle;
        _windows = Runtime.Services.NativeWindows;
        if (_windows == null)
        {
            Runtime.WindowTitle = title;
            return;
        }

        // The window is found once; a later title goes to the same window.
        if (myWindowHandle == 0)
        {
            _windows.EnumWindows(OnWindow, Environment.ProcessId);
        }

        // A handle of 0 (no window of ours found) changes nothing.
        _windows.SetWindowTextW(myWindowHandle, title);
    }

    // The process id travels as the walk's extra argument; returning false ends the walk.
    private bool OnWindow(nint hWnd, nint lParam)
    {
        _windows!.GetWindowThreadProcessId(hWnd, out var owner);
        if (owner != (uint)lParam)
        {
            return true;
        }

        myWindowHandle = hWnd;
        return false;
    }
}
