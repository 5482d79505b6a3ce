namespace DoubleMerge.Engine.Services;

/// <summary>
/// The operating system's own top-level window calls, named as desktop Windows' user32 names them; a
/// host hands them to the runtime where it has them, and the game's window-title component walks them.
/// </summary>
public interface INativeWindows
{
    /// <summary>Calls <paramref name="onWindow"/> with each top-level window and <paramref name="lParam"/> until it returns false.</summary>
    void EnumWindows(Func<nint, nint, bool> onWindow, nint lParam);

    /// <summary>The id of the process that owns the window, in <paramref name="processId"/>; the result is its thread's id.</summary>
    uint GetWindowThreadProcessId(nint window, out uint processId);

    /// <summary>Sets the window's title; on handle 0 it changes nothing.</summary>
    bool SetWindowTextW(nint window, string text);
}
