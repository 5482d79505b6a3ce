using System.Net;
using System.Net.Sockets;
using System.Text;
using DoubleMerge.Engine.Files;

namespace DoubleMerge.Desktop;

/// <summary>
/// Asks an X server reached over TCP whether it takes clients, by the protocol's own opening exchange:
/// a port that accepts but never answers (a dead SSH forward) would otherwise take the window library,
/// and the process, down.
/// </summary>
internal static class XServerProbe
{
    private const int BasePort = 6000;
    private const string CookieName = "MIT-MAGIC-COOKIE-1";

    /// <summary>
    /// Null when the server at host:display accepted the opening; otherwise why not. On success the
    /// connection is handed back open in <paramref name="connection"/>: closing a bare server's only
    /// client makes it reset, just as the window connects.
    /// </summary>
    public static string? Ask(string host, int display, byte[]? cookie, TimeSpan timeout, out Socket? connection)
    {
        connection = null;
        var name = $"{host}:{display}";
        Socket? socket = null;
        try
        {
            using var cancel = new CancellationTokenSource(timeout);
            var addresses = Dns.GetHostAddressesAsync(host, cancel.Token).WaitAsync(timeout).GetAwaiter().GetResult();
            if (addresses.Length == 0)
            {
                return $"the X display '{name}' names a host that cannot be found";
            }

            socket = new Socket(addresses[0].AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            socket.ConnectAsync(new IPEndPoint(addresses[0], BasePort + display), cancel.Token).AsTask().WaitAsync(timeout).GetAwaiter().GetResult();
            socket.Send(Opening(cookie));
            var reply = new byte[8];
            var got = ReadSome(socket, reply, cancel.Token, timeout);
            if (got == 0)
            {
                return $"the X display '{name}' accepts connections but closes them without an answer (a dead SSH forward?)";
            }

            if (reply[0] == 0)
            {
                var reason = got >= 2 ? Reason(socket, reply, got, cancel.Token, timeout) : string.Empty;
                return $"the X server at '{name}' refuses this client: {reason}";
            }

            connection = socket;
            socket = null;
            return null;
        }
        catch (Exception e) when (e is SocketException or TimeoutException or OperationCanceledException or IOException)
        {
            return e is TimeoutException or OperationCanceledException
                ? $"the X display '{name}' does not answer within {timeout.TotalSeconds:0} s"
                : $"the X display '{name}' does not answer ({e.Message})";
        }
        finally
        {
            socket?.Dispose();
        }
    }

    /// <summary>The cookie for a TCP display from the X authority file, or null; any entry for the display number with the cookie kind will do.</summary>
    public static byte[]? FindCookie(string? authorityFile, int display)
    {
        authorityFile ??= Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".Xauthority");
        try
        {
            var bytes = StoredFile.TryRead(authorityFile, 1 << 20, out _, out _);
            var at = 0;
            while (bytes != null && at + 2 <= bytes.Length)
            {
                at += 2; // family
                _ = Field(bytes, ref at);
                var number = Encoding.ASCII.GetString(Field(bytes, ref at));
                var kind = Encoding.ASCII.GetString(Field(bytes, ref at));
                var data = Field(bytes, ref at);
                if (kind == CookieName && number == display.ToString(System.Globalization.CultureInfo.InvariantCulture))
                {
                    return data;
                }
            }
        }
        catch (ArgumentException)
        {
            // A torn authority file: the server will say whether it wants a cookie.
        }

        return null;
    }

    private static byte[] Field(byte[] bytes, ref int at)
    {
        if (at + 2 > bytes.Length)
        {
            throw new ArgumentException("truncated");
        }

        var length = (bytes[at] << 8) | bytes[at + 1];
        at += 2;
        if (at + length > bytes.Length)
        {
            throw new ArgumentException("truncated");
        }

        var field = bytes[at..(at + length)];
        at += length;
        return field;
    }

    /// <summary>The connection setup request, little-endian, protocol 11.0, with the cookie when there is one.</summary>
    private static byte[] Opening(byte[]? cookie)
    {
        var nameLength = cookie == null ? 0 : CookieName.Length;
        var dataLength = cookie?.Length ?? 0;
        var request = new byte[12 + Padded(nameLength) + Padded(dataLength)];
        request[0] = (byte)'l';
        request[2] = 11;
        request[6] = (byte)nameLength;
        request[8] = (byte)dataLength;
        request[9] = (byte)(dataLength >> 8);
        if (cookie != null)
        {
            Encoding.ASCII.GetBytes(CookieName, request.AsSpan(12));
            cookie.CopyTo(request.AsSpan(12 + Padded(nameLength)));
        }

        return request;
    }

    private static int Padded(int n) => (n + 3) & ~3;

    private static int ReadSome(Socket socket, byte[] buffer, CancellationToken cancel, TimeSpan timeout) =>
        socket.ReceiveAsync(buffer, SocketFlags.None, cancel).AsTask().WaitAsync(timeout).GetAwaiter().GetResult();

    // A refusal carries its reason's length in byte 1 and the text after the 8-byte header.
    private static string Reason(Socket socket, byte[] header, int got, CancellationToken cancel, TimeSpan timeout)
    {
        var length = Math.Min((int)header[1], 200);
        var text = new byte[length];
        var have = 0;
        while (got == 8 && have < length)
        {
            var n = socket.ReceiveAsync(text.AsMemory(have), SocketFlags.None, cancel).AsTask().WaitAsync(timeout).GetAwaiter().GetResult();
            if (n == 0)
            {
                break;
            }

            have += n;
        }

        var reason = Encoding.ASCII.GetString(text, 0, have).Trim();
        return reason.Length > 0 ? CommandLineOptions.Quote(reason) : "no reason given";
    }
}
