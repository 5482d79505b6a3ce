using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using DoubleMerge.Engine.Services;

namespace DoubleMerge.Desktop.Native;

/// <summary>
/// Desktop Windows' user32 window calls for the game's title component. The component runs on the
/// worker that builds the game while the window opens, so a walk first waits for the window to exist
/// (else it would find none); the window's thread keeps taking messages meanwhile, which the title's
/// message needs. The host's own mark (a read-only copy) follows every title set.
/// </summary>
[SupportedOSPlatform("windows")]
internal sealed unsafe partial class User32Windows(ManualResetEventSlim windowOpened, string titleMark) : INativeWindows
{
    // Only a hang gets here: the window's thread sets the event whether or not the window opened.
    private static readonly TimeSpan OpenLimit = TimeSpan.FromMinutes(1);

    public void EnumWindows(Func<nint, nint, bool> onWindow, nint lParam)
    {
        windowOpened.Wait(OpenLimit);
        var walk = new Walk(onWindow, lParam);
        var handle = GCHandle.Alloc(walk);
        try
        {
            _ = NativeEnumWindows(&OnWindow, GCHandle.ToIntPtr(handle));
        }
        finally
        {
            handle.Free();
        }

        if (walk.Failure != null)
        {
            throw new InvalidOperationException("a window callback failed", walk.Failure);
        }
    }

    public uint GetWindowThreadProcessId(nint window, out uint processId) => NativeGetWindowThreadProcessId(window, out processId);

    public bool SetWindowTextW(nint window, string text) => NativeSetWindowTextW(window, text + titleMark) != 0;

    // An exception must not cross back into user32: it is kept, the walk ends, and it is thrown after.
    [UnmanagedCallersOnly]
    private static int OnWindow(nint window, nint state)
    {
        var walk = (Walk)GCHandle.FromIntPtr(state).Target!;
        try
        {
            return walk.OnWindow(window, walk.LParam) ? 1 : 0;
        }
        catch (Exception e)
        {
            walk.Failure = e;
            return 0;
        }
    }

    [LibraryImport("user32", EntryPoint = "EnumWindows")]
    private static partial int NativeEnumWindows(delegate* unmanaged<nint, nint, int> onWindow, nint lParam);

    [LibraryImport("user32", EntryPoint = "GetWindowThreadProcessId")]
    private static partial uint NativeGetWindowThreadProcessId(nint window, out uint processId);

    [LibraryImport("user32", EntryPoint = "SetWindowTextW", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int NativeSetWindowTextW(nint window, string text);

    private sealed class Walk(Func<nint, nint, bool> onWindow, nint lParam)
    {
        public Func<nint, nint, bool> OnWindow { get; } = onWindow;

        public nint LParam { get; } = lParam;

        public Exception? Failure { get; set; }
    }
}
