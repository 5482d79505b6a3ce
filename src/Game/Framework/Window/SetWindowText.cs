using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Framework.Window;

/// <summary>
/// Gives the game's window the localised game name when it starts: on desktop Windows by setting
/// this process's top-level window title directly, and on every platform by handing the title to
/// the runtime, whose host applies it to the window it owns.
/// </summary>
public sealed class SetWindowText : Component
{
    /// <summary>The game's window once found; 0 until then or when none was found.</summary>
    public nint myWindowHandle;

    protected override void OnStart()
    {
        var title = WindowTitle.GameTitle;
        Runtime.WindowTitle = title;
        if (!OperatingSystem.IsWindows())
        {
            return;
        }

        WindowsNative.EnumWindows(OnWindow, Environment.ProcessId);

        // A handle of 0 (no window of ours found) changes nothing.
        WindowsNative.SetWindowTextW(myWindowHandle, title);
    }

    // The process id travels as the walk's extra argument; returning false ends the walk.
    private bool OnWindow(nint hWnd, nint lParam)
    {
        if (!OperatingSystem.IsWindows())
        {
            return false;
        }

        WindowsNative.GetWindowThreadProcessId(hWnd, out var owner);
        if (owner != (uint)lParam)
        {
            return true;
        }

        myWindowHandle = hWnd;
        return false;
    }
}
