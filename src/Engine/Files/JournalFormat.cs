using System.Buffers.Binary;
using System.IO.Hashing;

namespace DoubleMerge.Engine.Files;

/// <summary>
/// The bytes of a journal file: an 8-byte header, then records, each its payload's length (4 bytes,
/// little-endian), the payload, and the payload's CRC-32. A reader keeps the records up to the first
/// one that is cut short or does not match its checksum.
/// </summary>
public static class JournalFormat
{
    /// <summary>Far above any record a caller writes; a bigger length is damage, not data.</summary>
    public const int MaxRecordBytes = 64 * 1024 * 1024;

    public const int FrameBytes = 8;

    public static ReadOnlySpan<byte> Header => "DMJRNL\r\u0001"u8;

    /// <summary>Writes one framed record into the span, which holds at least <see cref="FrameBytes"/> more than the record.</summary>
    public static int Frame(ReadOnlySpan<byte> record, Span<byte> into)
    {
        BinaryPrimitives.WriteInt32LittleEndian(into, record.Length);
        record.CopyTo(into[4..]);
        BinaryPrimitives.WriteUInt32LittleEndian(into[(4 + record.Length)..], Crc32.HashToUInt32(record));
        return record.Length + FrameBytes;
    }

    /// <summary>
    /// The valid records of a file's bytes. <paramref name="validLength"/> is where the good part ends
    /// (0 when even the header is wrong); <paramref name="problem"/> says what was refused, or is null.
    /// </summary>
    public static List<byte[]> Read(ReadOnlySpan<byte> file, out int validLength, out string? problem)
    {
        var records = new List<byte[]>();
        validLength = 0;
        problem = null;
        if (file.Length == 0)
        {
            return records;
        }

        if (!file.StartsWith(Header))
        {
            problem = "it does not start with the journal header";
            return records;
        }

        var at = Header.Length;
        validLength = at;
        while (at < file.Length)
        {
            var left = file.Length - at;
            if (left < FrameBytes)
            {
                problem = $"a record cut short at byte {at}";
                return records;
            }

            var length = BinaryPrimitives.ReadInt32LittleEndian(file[at..]);
            if (length < 0 || length > MaxRecordBytes || length > left - FrameBytes)
            {
                problem = length > left - FrameBytes && length >= 0 && length <= MaxRecordBytes
                    ? $"a record cut short at byte {at}"
                    : $"a record of length {length} at byte {at}";
                return records;
            }

            var payload = file.Slice(at + 4, length);
            if (BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 4 + length)..]) != Crc32.HashToUInt32(payload))
            {
                problem = $"a record with a wrong checksum at byte {at}";
                return records;
            }

            records.Add(payload.ToArray());
            at += length + FrameBytes;
            validLength = at;
        }

        return records;
    }
}
