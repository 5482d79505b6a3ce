/*
 * Declares the user32 calls that walk the top-level windows, tell which process owns one and set
 * its title.
 */
using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace DoubleMerge.Framework.Window;

/// <summary>The three user32 functions that find this process's window and set its title.</summary>
[SupportedOSPlatform("windows")]
internal static class WindowsNative
{
    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    [return: MarshalAs(UnmanagedType.Bool)]
    internal delegate bool EnumWindowsProc(nint hWnd, nint lParam);

    /// <summary>
    /// The result is also false when the callback ended the walk, so false alone does not mean
    /// failure.
    /// </summary>
    [DllImport("user32", ExactSpelling = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    internal static extern bool EnumWindows(EnumWindowsProc lpEnumFunc, nint lParam);

    [DllImport("user32", ExactSpelling = true)]
    internal static extern uint GetWindowThreadProcessId(nint hWnd, out uint lpdwProcessId);

    /// <summary>
    /// CharSet.Unicode passes the title as UTF-16, which the W function expects.
    /// </summary>
    [DllImport("user32", ExactSpelling = true, CharSet = CharSet.Unicode)]
    [return: MarshalAs(UnmanagedType.Bool)]
    internal static extern bool SetWindowTextW(nint hWnd, string lpString);
}
