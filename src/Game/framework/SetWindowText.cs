using DoubleMerge.Engine;

namespace DoubleMerge.Framework;

/// <summary>
/// On desktop Windows, gives this process's top-level window the localised game name when it starts.
/// Elsewhere it does nothing: those hosts set their title from <see cref="WindowTitle.GameTitle"/>.
/// </summary>
public sealed class SetWindowText : Component
{
    /// <summary>The game's window once found; 0 until then or when none was found.</summary>
    public nint myWindowHandle;

    protected override void OnStart()
    {
        var title = WindowTitle.GameTitle;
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
