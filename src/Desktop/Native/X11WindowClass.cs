using System.Runtime.InteropServices;

namespace DoubleMerge.Desktop.Native;

/// <summary>
/// Names the window's program to the X desktop (ICCCM's WM_CLASS) as the desktop entry's StartupWMClass
/// does, so the taskbar groups the window under the installed entry and its icon. raylib does not pass
/// the window library's class hint on, so it is set here through Xlib, before the hidden window is first
/// shown, which is when window managers read it.
/// </summary>
internal static unsafe partial class X11WindowClass
{
    /// <summary>The class, as the desktop entry names it.</summary>
    public const string Class = "DoubleMerge";

    /// <summary>The instance, by custom the program's name in lower case.</summary>
    public const string Instance = "doublemerge";

    private const string LibX11 = "libX11.so.6";

    /// <summary>Null once set; otherwise why not (not on X, the handles not found).</summary>
    public static string? Set((nint Display, nuint Window) handles)
    {
        var (display, window) = handles;
        if (display == 0 || window == 0)
        {
            return "the window's X handles were not found";
        }

        try
        {
            var name = Marshal.StringToCoTaskMemUTF8(Instance);
            var kind = Marshal.StringToCoTaskMemUTF8(Class);
            try
            {
                var hint = new ClassHint { Name = name, Class = kind };
                XSetClassHint(display, window, &hint);
                XFlush(display);
                return null;
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
                Marshal.FreeCoTaskMem(kind);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return e.Message;
        }
    }

    [LibraryImport(LibX11)]
    private static partial int XSetClassHint(nint display, nuint window, ClassHint* hint);

    [LibraryImport(LibX11)]
    private static partial int XFlush(nint display);

    [StructLayout(LayoutKind.Sequential)]
    private struct ClassHint
    {
        public nint Name;
        public nint Class;
    }
}
