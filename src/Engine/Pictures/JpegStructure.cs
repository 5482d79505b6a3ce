namespace DoubleMerge.Engine.Pictures;

/// <summary>
/// Checks that JPEG bytes are whole before they reach the decoder: every segment fits in the bytes and
/// the end-of-image marker is there. The decoder spins forever on a segment that runs past the end.
/// </summary>
internal static class JpegStructure
{
    private const byte Marker = 0xFF;
    private const byte StartOfImage = 0xD8;
    private const byte EndOfImage = 0xD9;
    private const byte StartOfScan = 0xDA;

    public static bool IsJpeg(ReadOnlySpan<byte> bytes) => bytes.Length >= 2 && bytes[0] == Marker && bytes[1] == StartOfImage;

    /// <summary>Whether the bytes, which start like a JPEG, hold a complete sequence of segments up to the end marker.</summary>
    public static bool IsComplete(ReadOnlySpan<byte> bytes)
    {
        var at = 2;
        while (true)
        {
            if (at >= bytes.Length || bytes[at] != Marker)
            {
                return false;
            }

            // Any number of fill bytes may stand before a marker code.
            while (at < bytes.Length && bytes[at] == Marker)
            {
                at++;
            }

            if (at >= bytes.Length)
            {
                return false;
            }

            var code = bytes[at++];
            if (code == EndOfImage)
            {
                return true;
            }

            if (IsStandalone(code))
            {
                continue;
            }

            if (at + 2 > bytes.Length)
            {
                return false;
            }

            var length = (bytes[at] << 8) | bytes[at + 1];
            if (length < 2 || at + length > bytes.Length)
            {
                return false;
            }

            at += length;
            if (code == StartOfScan)
            {
                at = AfterScanData(bytes, at);
                if (at < 0)
                {
                    return false;
                }
            }
        }
    }

    private static bool IsStandalone(byte code) => code is 0x01 or StartOfImage or (>= 0xD0 and <= 0xD7);

    /// <summary>Where the marker after a scan's coded data starts, or -1 when the bytes end first.</summary>
    private static int AfterScanData(ReadOnlySpan<byte> bytes, int at)
    {
        for (; at + 1 < bytes.Length; at++)
        {
            // Inside coded data a marker byte is followed by a stuffed zero or a restart marker.
            if (bytes[at] == Marker && bytes[at + 1] != 0 && bytes[at + 1] is not (>= 0xD0 and <= 0xD7) && bytes[at + 1] != Marker)
            {
                return at;
            }
        }

        return -1;
    }
}
