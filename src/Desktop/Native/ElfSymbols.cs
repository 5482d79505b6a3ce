/*
 * Finds symbol values by going from the ELF header to the section headers, then through symbol
 * table sections and the string tables they link to. WindowEvents takes the values as
 * file-relative and adds the library's load bias, worked out from one exported function. A file of
 * another format gives an empty result, while a failure to open or read it is thrown to the
 * caller.
 */
using System.Buffers.Binary;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace DoubleMerge.Desktop.Native;

/// <summary>Reads the values of named symbols from the full symbol table of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;
    private const long MaxTableBytes = 64L << 20;

    /// <summary>The value of each name found (names the file lacks are left out); empty when it is no such file.</summary>
    public static Dictionary<string, ulong> Read(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read);
        var header = ReadAt(file, 0, 64);
        // Bytes 4 and 5 say 64-bit and little-endian, the only layout the fixed offsets below fit.
        // The length test comes first so a short file is not indexed past its end.
        if (header.Length < 64 || header[0] != 0x7F || header[1] != 'E' || header[2] != 'L' || header[3] != 'F' || header[4] != 2 || header[5] != 1)
        {
            return found;
        }

        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28));
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3A));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
        if (entrySize != SectionHeaderSize || count == 0)
        {
            return found;
        }

        var sections = ReadAt(file, sectionsAt, count * SectionHeaderSize);
        // A truncated file yields fewer bytes than asked for, so the walk stops at the last whole
        // header.
        for (var i = 0; i < count && (i + 1) * SectionHeaderSize <= sections.Length; i++)
        {
            var section = sections.AsSpan(i * SectionHeaderSize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable)
            {
                continue;
            }

            // A symbol table's link field is the index of the section holding its names.
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[40..]);
            if (link >= count)
            {
                continue;
            }

            var strings = sections.AsSpan(link * SectionHeaderSize, SectionHeaderSize);
            var symbols = ReadSection(file, section);
            var text = ReadSection(file, strings);
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbols.AsSpan(at));
                var name = NameAt(text, nameAt);
                // The first entry with a given name wins; later duplicates are ignored.
                if (name != null && names.Contains(name) && !found.ContainsKey(name))
                {
                    found[name] = BinaryPrimitives.ReadUInt64LittleEndian(symbols.AsSpan(at + 8));
                }
            }
        }

        return found;
    }

    private static string? NameAt(byte[] text, int at)
    {
        // As unsigned, a negative offset becomes huge, so one comparison rejects both ends.
        if ((uint)at >= (uint)text.Length)
        {
            return null;
        }

        var end = Array.IndexOf(text, (byte)0, at);
        return end < 0 ? null : Encoding.ASCII.GetString(text, at, end - at);
    }

    private static byte[] ReadSection(SafeFileHandle file, ReadOnlySpan<byte> header)
    {
        var offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[24..]);
        var size = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[32..]);
        // The cap also keeps the cast to int in range; a size over it reads as an empty section.
        return size is > 0 and <= MaxTableBytes ? ReadAt(file, offset, (int)size) : [];
    }

    private static byte[] ReadAt(SafeFileHandle file, long offset, int length)
    {
        var buffer = new byte[length];
        var total = 0;
        while (total < length)
        {
            var read = RandomAccess.Read(file, buffer.AsSpan(total), offset + total);
            // One read may return less than asked, so only zero means the file's end.
            if (read <= 0)
            {
                return buffer[..total];
            }

            total += read;
        }

        return buffer;
    }
}
