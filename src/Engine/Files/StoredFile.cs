/*
 * Reads a file in two stages and turns expected failures into a problem and a reason. TryRead
 * opens the path and sorts the exceptions of a failed open by type; Read then inspects the open
 * handle, not the path, so replacing the path meanwhile does not change what is checked. Failures
 * of both leave through Fail as null, while an empty file gives an empty array.
 */
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace DoubleMerge.Engine.Files;

/// <summary>
/// Reads a file that anyone may have replaced with something else: only a regular file is read, never
/// more than a cap, and a FIFO in its place neither blocks the open nor the read.
/// </summary>
public static class StoredFile
{
    /// <summary>
    /// Flag values differ between the two systems; close-on-exec keeps child programs from
    /// inheriting the descriptor.
    /// </summary>
    private const int LinuxNonBlock = 0x800;
    private const int LinuxCloseOnExec = 0x80000;
    private const int AppleNonBlock = 0x4;
    private const int AppleCloseOnExec = 0x1000000;
    /// <summary>
    /// These errno values are the same on Linux and macOS.
    /// </summary>
    private const int NoEntry = 2;
    private const int NoDevice = 6;
    private const int NotDirectory = 20;

    /// <summary>The whole file, or null with the problem and a reason fit for a log line.</summary>
    public static byte[]? TryRead(string path, int maxBytes, out FileProblem problem, out string reason)
    {
        SafeFileHandle handle;
        try
        {
            handle = Open(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return Fail(FileProblem.Missing, e.Message, out problem, out reason);
        }
        catch (NotRegularException e)
        {
            // Must stand before the general handler: NotRegularException is an IOException and
            // would be caught there.
            return Fail(FileProblem.NotRegular, e.Message, out problem, out reason);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Windows refuses to open a folder this way, so the path is asked again; on Linux and
            // macOS the open succeeds and Read finds the folder.
            return Fail(Directory.Exists(path) ? FileProblem.NotRegular : FileProblem.Unreadable, e.Message, out problem, out reason);
        }

        using (handle)
        {
            return Read(handle, maxBytes, out problem, out reason);
        }
    }

    private static byte[]? Read(SafeFileHandle handle, int maxBytes, out FileProblem problem, out string reason)
    {
        try
        {
            if ((File.GetAttributes(handle) & FileAttributes.Directory) != 0)
            {
                return Fail(FileProblem.NotRegular, "it is a folder", out problem, out reason);
            }

            // Pipes, sockets and terminals cannot seek; regular files and the few devices that can are capped below.
            using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            if (!stream.CanSeek)
            {
                return Fail(FileProblem.NotRegular, "it is not a regular file", out problem, out reason);
            }

            // One spare byte lets the end show without growing: 10 bytes under a cap of 100 get an
            // 11-byte buffer, and the read after the tenth returns 0. Length is only a first
            // guess, as the file may grow or report 0.
            var buffer = new byte[(int)Math.Clamp(stream.Length + 1, 1, (long)maxBytes + 1)];
            var length = 0;
            while (true)
            {
                if (length == buffer.Length)
                {
                    // The buffer stops at maxBytes + 1, so filling it proves an excess; a file of
                    // exactly maxBytes still passes.
                    if (length > maxBytes)
                    {
                        return Fail(FileProblem.TooLarge, $"it holds more than {maxBytes} bytes", out problem, out reason);
                    }

                    // A full 1-byte buffer grows to 4096, then doubles, up to the cap plus one;
                    // long arithmetic avoids overflow while doubling.
                    Array.Resize(ref buffer, (int)Math.Min((long)maxBytes + 1, Math.Max(4096L, length * 2L)));
                }

                // A read may return fewer bytes than asked; only 0 means the end.
                var n = stream.Read(buffer, length, buffer.Length - length);
                if (n == 0)
                {
                    break;
                }

                length += n;
            }

            problem = FileProblem.None;
            reason = string.Empty;
            return length == buffer.Length ? buffer : buffer[..length];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return Fail(FileProblem.Unreadable, e.Message, out problem, out reason);
        }
    }

    private static byte[]? Fail(FileProblem kind, string why, out FileProblem problem, out string reason)
    {
        problem = kind;
        reason = why;
        return null;
    }

    private static SafeFileHandle Open(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        }

        // The runtime's own open waits for a writer when the path is a FIFO; a non-blocking open does not.
        var flags = OperatingSystem.IsLinux() ? LinuxNonBlock | LinuxCloseOnExec : AppleNonBlock | AppleCloseOnExec;
        var fd = NativeOpen(NullTerminated(path), flags);
        if (fd < 0)
        {
            // Fetched first, before another native call can overwrite it.
            var errno = Marshal.GetLastPInvokeError();
            var message = $"{Marshal.GetPInvokeErrorMessage(errno)} : '{path}'";
            throw errno switch
            {
                NoEntry => new FileNotFoundException(message, path),
                NotDirectory => new DirectoryNotFoundException(message),
                NoDevice => new NotRegularException($"it is a socket or a device ({message})"),
                _ => new IOException(message, errno),
            };
        }

        return new SafeFileHandle(fd, ownsHandle: true);
    }

    private static byte[] NullTerminated(string path)
    {
        // An empty path throws ArgumentException here, which TryRead reports as Unreadable.
        var full = Path.GetFullPath(path);
        // The extra byte stays zero and ends the string for the native call.
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(full) + 1];
        System.Text.Encoding.UTF8.GetBytes(full, bytes);
        return bytes;
    }

    private sealed class NotRegularException(string message) : IOException(message);

    /// <summary>
    /// Without a write flag the open is read-only, and without a create flag it needs no mode
    /// argument.
    /// </summary>
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int NativeOpen(byte[] path, int flags);
}
