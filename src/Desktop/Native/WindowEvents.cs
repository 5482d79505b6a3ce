using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using DoubleMerge.Desktop.Rendering;
using DoubleMerge.Engine.Input;
using DoubleMerge.Engine.Logging;
using Raylib_cs;

namespace DoubleMerge.Desktop.Native;

/// <summary>
/// The window library's event functions, which raylib builds in but does not export: waiting for input
/// with a deadline, waking that wait from another thread, and mouse button events as they come (raylib
/// itself keeps only the button's state at each frame, so a click shorter than a frame is lost). They
/// are found by name in the library's symbol table; where that fails the host draws every frame and
/// reads the button once a frame, as before.
/// </summary>
internal static unsafe class WindowEvents
{
    private const int QueueSize = 32;
    private const int LeftButton = 0;
    private const int Release = 0;
    private const int Press = 1;

    private static readonly string[] Names =
    [
        "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwWaitEvents",
        "glfwWaitEventsTimeout", "glfwPostEmptyEvent", "glfwGetX11Display", "glfwGetX11Window",
    ];

    private static readonly (bool Down, Vector2 Position)[] Queue = new (bool, Vector2)[QueueSize];
    private static int _queued;
    private static delegate* unmanaged[Cdecl]<void> _waitEvents;
    private static delegate* unmanaged[Cdecl]<double, void> _waitEventsTimeout;
    private static delegate* unmanaged[Cdecl]<void> _postEmptyEvent;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibButtons;
    private static delegate* unmanaged[Cdecl]<nint> _currentContext;
    private static delegate* unmanaged[Cdecl]<nint> _x11Display;
    private static delegate* unmanaged[Cdecl]<nint, nuint> _x11Window;
    private static delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, nint> _setButtons;
    private static string? _findProblem;

    /// <summary>True once <see cref="Attach"/> found everything; then waiting and button events work.</summary>
    public static bool Available { get; private set; }

    /// <summary>
    /// Looks the functions up in the library's file; any thread, before the window opens or while it does
    /// (reading the symbol table takes a few milliseconds the window's thread need not spend).
    /// </summary>
    public static void Find() => _findProblem = TryFind();

    /// <summary>Takes the mouse button events with what <see cref="Find"/> found; after the window is open, on its thread.</summary>
    public static void Attach(Logger log)
    {
        var why = _findProblem ?? TryAttach();
        if (why != null)
        {
            log.Write(LogType.Log, $"Window: drawing every frame ({why})");
        }
    }

    /// <summary>Sleeps until input or another thread's <see cref="Wake"/>, at most this long (infinity: no limit).</summary>
    public static void Wait(double seconds)
    {
        if (double.IsPositiveInfinity(seconds))
        {
            _waitEvents();
        }
        else
        {
            _waitEventsTimeout(seconds);
        }
    }

    /// <summary>The window library's X connection and the window's X id, once the window is open; zeros where they were not found.</summary>
    public static (nint Display, nuint Window) X11Handles()
    {
        if (_x11Display == null || _currentContext == null)
        {
            return (0, 0);
        }

        var window = _currentContext();
        return window == 0 ? (0, 0) : (_x11Display(), _x11Window(window));
    }

    /// <summary>Ends a <see cref="Wait"/> early; any thread.</summary>
    public static void Wake()
    {
        if (Available)
        {
            _postEmptyEvent();
        }
    }

    /// <summary>Hands the left-button events since the last call to the engine, in order, as touch 0.</summary>
    public static void Drain(InputState input, Letterbox box)
    {
        for (var i = 0; i < _queued; i++)
        {
            input.QueueTouch(0, Queue[i].Down, box.ToReference(Queue[i].Position));
        }

        _queued = 0;
    }

    private static string? TryFind()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "input events are read this way on Linux only";
        }

        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library))
            {
                return "raylib not found";
            }

            var anchor = NativeLibrary.GetExport(library, "InitWindow");
            var path = MappedFile(anchor);
            if (path == null)
            {
                return "raylib's file not found";
            }

            var symbols = ElfSymbols.Read(path, Names);
            if (symbols.Count != Names.Length)
            {
                return "raylib has no symbol table";
            }

            var bias = (nint)anchor - (nint)symbols["InitWindow"];
            nint At(string name) => bias + (nint)symbols[name];
            _currentContext = (delegate* unmanaged[Cdecl]<nint>)At("glfwGetCurrentContext");
            _waitEvents = (delegate* unmanaged[Cdecl]<void>)At("glfwWaitEvents");
            _waitEventsTimeout = (delegate* unmanaged[Cdecl]<double, void>)At("glfwWaitEventsTimeout");
            _postEmptyEvent = (delegate* unmanaged[Cdecl]<void>)At("glfwPostEmptyEvent");
            _x11Display = (delegate* unmanaged[Cdecl]<nint>)At("glfwGetX11Display");
            _x11Window = (delegate* unmanaged[Cdecl]<nint, nuint>)At("glfwGetX11Window");
            _setButtons = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, nint>)At("glfwSetMouseButtonCallback");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EntryPointNotFoundException or DllNotFoundException or BadImageFormatException)
        {
            return e.Message;
        }
    }

    private static string? TryAttach()
    {
        if (_currentContext == null)
        {
            return "the window library's functions were not looked up";
        }

        var window = _currentContext();
        if (window == 0)
        {
            return "no window";
        }

        // raylib's own handler stays in place behind ours, so its button state is still kept.
        _raylibButtons = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)_setButtons(window, &OnMouseButton);
        Available = true;
        return null;
    }

    /// <summary>The file mapped at an address of this process, from /proc/self/maps.</summary>
    private static string? MappedFile(nint address)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var dash = line.IndexOf('-', StringComparison.Ordinal);
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            var slash = line.IndexOf('/', StringComparison.Ordinal);
            if (dash < 0 || space < dash || slash < 0
                || !ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var from)
                || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var to))
            {
                continue;
            }

            if ((ulong)address >= from && (ulong)address < to)
            {
                return line[slash..];
            }
        }

        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && action is Press or Release && _queued < QueueSize)
        {
            Queue[_queued++] = (action == Press, Raylib.GetMousePosition());
        }

        if (_raylibButtons != null)
        {
            _raylibButtons(window, button, action, mods);
        }
    }
}
