using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using DoubleMerge.Engine.Logging;

namespace DoubleMerge.Desktop.Audio;

/// <summary>
/// Catches what ALSA, the sound library under raylib on Linux, would print to the terminal: without a
/// sound card it prints some thirty lines while the device is looked for. Its error hook takes them
/// instead, and the game's log gets one line that sums them up; what it says later goes to the log as
/// it comes (the log holds back a line repeated within a second).
/// </summary>
internal static unsafe partial class AlsaErrors
{
    private static readonly Lock Gate = new();
    private static bool _installed;
    private static Logger? _later;
    private static int _count;
    private static string? _first;

    /// <summary>Sends ALSA's errors here from now on; does nothing where ALSA is not there.</summary>
    public static void Install()
    {
        lock (Gate)
        {
            if (_installed || !OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
            {
                return;
            }

            // The library stays loaded: the hook must outlive every call into it.
            if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            {
                var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler;
                _installed = set(&OnError) == 0;
            }
        }
    }

    /// <summary>
    /// What ALSA reported since it was installed, in a few words, or null when it said nothing; from now
    /// on each of its errors is a line of <paramref name="log"/>.
    /// </summary>
    public static string? TakeSummary(Logger log)
    {
        lock (Gate)
        {
            _later = log;
            if (_count == 0)
            {
                return null;
            }

            var summary = _count == 1 ? $"ALSA said: {_first}" : $"ALSA said: {_first}, and {_count - 1} more";
            _count = 0;
            _first = null;
            return summary;
        }
    }

    private static void Record(string? function, string? format)
    {
        // The arguments of the message cannot be read safely from here: they are left out.
        var message = Conversion().Replace(format ?? string.Empty, "…").Trim();
        message = string.IsNullOrEmpty(function) ? message : $"{function}: {message}";
        Logger? later;
        lock (Gate)
        {
            later = _later;
            if (later == null && _count++ == 0)
            {
                _first = message;
            }
        }

        later?.Write(LogType.Warning, "Audio: ALSA said: " + message);
    }

    // ALSA calls it as a variadic function; the fixed arguments arrive where a plain function has them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnError(byte* file, int line, byte* function, int error, byte* format)
    {
        try
        {
            Record(Marshal.PtrToStringUTF8((nint)function), Marshal.PtrToStringUTF8((nint)format));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Nothing may unwind into the library.
        }
    }

    [GeneratedRegex(@"%[-+ #0]*[0-9*]*(\.[0-9*]+)?(hh|h|ll|l|z|j|t|L)?[diouxXeEfgGcspn%]")]
    private static partial Regex Conversion();
}
