/*
 * Digs the icons and version details out of a Windows executable on any platform, with no Windows
 * API. Read walks the resource tree and returns raw bytes by type and id; IconGroup and Version
 * then decode the bytes of a group icon and a version resource. Numbers are little-endian
 * throughout, and malformed data ends in an exception or a failed assertion.
 */
using System.Buffers.Binary;
using System.Reflection.PortableExecutable;
using System.Text;

namespace DoubleMerge.Desktop.Tests.Release;

/// <summary>Reads a Windows executable's resources (the tree in its resource section), as Explorer does for its icon and version.</summary>
internal static class PeResources
{
    /// <summary>
    /// The resource type numbers Windows defines, used as the first half of the keys Read returns.
    /// </summary>
    public const int Icon = 3;
    public const int GroupIcon = 14;
    public const int VersionInfo = 16;

    /// <summary>Each resource's bytes by type and id, in its first language.</summary>
    public static Dictionary<(int Type, int Id), byte[]> Read(string path)
    {
        using var reader = new PEReader(File.OpenRead(path));
        var directory = reader.PEHeaders.PEHeader!.ResourceTableDirectory;
        Assert.True(directory.Size > 0, "the executable has no resources");
        // Offsets inside the tree count from the start of this directory, so it is copied out to
        // make them plain array indexes.
        var section = reader.GetSectionData(directory.RelativeVirtualAddress).GetContent().AsSpan(0, directory.Size).ToArray();
        var found = new Dictionary<(int, int), byte[]>();
        // The tree has three levels: type, id, language. Only the last leads to a data entry.
        foreach (var (type, typeAt) in Entries(section, 0))
        {
            foreach (var (id, idAt) in Entries(section, typeAt))
            {
                var (_, languageAt) = Entries(section, idAt).First();
                // A data entry starts with the address and size of the content. The address is
                // relative to the image, not to the tree, so it goes back through the reader.
                var rva = BinaryPrimitives.ReadInt32LittleEndian(section.AsSpan(languageAt));
                var size = BinaryPrimitives.ReadInt32LittleEndian(section.AsSpan(languageAt + 4));
                found[(type, id)] = reader.GetSectionData(rva).GetContent().AsSpan(0, size).ToArray();
            }
        }

        return found;
    }

    /// <summary>The icon group's entries: each pixel size with the id of the icon resource holding it.</summary>
    public static List<(int Size, int Id)> IconGroup(byte[] group)
    {
        var count = BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(4));
        return [.. Enumerable.Range(0, count).Select(i =>
        {
            // Entries of 14 bytes follow a 6-byte header, with the resource id at offset 12: the
            // second entry starts at 20 and its id is at 32.
            var at = 6 + (14 * i);
            // The size is one byte, which can't hold 256; zero stands for it.
            var size = group[at] == 0 ? 256 : group[at];
            return (size, (int)BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(at + 12)));
        })];
    }

    /// <summary>The version resource's texts (ProductVersion, FileDescription, …) and its fixed file version.</summary>
    public static (Dictionary<string, string> Texts, Version FileVersion) Version(byte[] info)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var (_, valueAt, _) = Block(info, 0);
        // The signature of the fixed version block, which shows that the key and padding before it
        // were measured correctly.
        Assert.Equal(0xFEEF04BDu, BinaryPrimitives.ReadUInt32LittleEndian(info.AsSpan(valueAt)));
        var ms = BinaryPrimitives.ReadUInt32LittleEndian(info.AsSpan(valueAt + 8));
        var ls = BinaryPrimitives.ReadUInt32LittleEndian(info.AsSpan(valueAt + 12));
        Walk(info, 0, info.Length, texts);
        return (texts, new Version((int)(ms >> 16), (int)(ms & 0xFFFF), (int)(ls >> 16), (int)(ls & 0xFFFF)));
    }

    // A block: length, value length, type, key, then its value and its children, each on 4 bytes.
    private static (string Key, int ValueAt, int ChildrenAt) Block(byte[] data, int at)
    {
        var valueLength = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at + 2));
        var isText = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at + 4)) == 1;
        var keyEnd = at + 6;
        while (data[keyEnd] != 0 || data[keyEnd + 1] != 0)
        {
            keyEnd += 2;
        }

        var key = Encoding.Unicode.GetString(data, at + 6, keyEnd - at - 6);
        var valueAt = Align(keyEnd + 2);
        // The value length counts UTF-16 characters for text but bytes for binary data. For the
        // root, the key VS_VERSION_INFO ends at 36, its value starts at 40, and 52 bytes later the
        // children start at 92.
        return (key, valueAt, Align(valueAt + (isText ? valueLength * 2 : valueLength)));
    }

    private static void Walk(byte[] data, int at, int end, Dictionary<string, string> texts)
    {
        while (at + 6 < end)
        {
            var length = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at));
            // A zero length would never move the position forward, so it ends the walk.
            if (length == 0)
            {
                return;
            }

            var (key, valueAt, childrenAt) = Block(data, at);
            var valueLength = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at + 2));
            if (BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at + 4)) == 1 && valueLength > 0)
            {
                // The length includes the closing null character, which is dropped. A key met
                // twice keeps its last text.
                texts[key] = Encoding.Unicode.GetString(data, valueAt, (valueLength - 1) * 2);
            }

            // Children lie inside their parent's length. A block without children starts this call
            // at or near its end, so the loop there doesn't run.
            Walk(data, childrenAt, at + length, texts);
            at = Align(at + length);
        }
    }

    /// <summary>
    /// Rounds up to a multiple of four: 38 becomes 40, and 40 stays.
    /// </summary>
    private static int Align(int at) => (at + 3) & ~3;

    // A directory's entries: each id (named entries are not used here) with where its subtree or data entry is.
    private static IEnumerable<(int Id, int At)> Entries(byte[] section, int directory)
    {
        // A directory has a 16-byte header ending in the two counts, then 8-byte entries with the
        // named ones first, so the ids start at index named.
        var named = BinaryPrimitives.ReadUInt16LittleEndian(section.AsSpan(directory + 12));
        var ids = BinaryPrimitives.ReadUInt16LittleEndian(section.AsSpan(directory + 14));
        for (var i = named; i < named + ids; i++)
        {
            var entry = directory + 16 + (8 * i);
            var id = BinaryPrimitives.ReadInt32LittleEndian(section.AsSpan(entry));
            var offset = BinaryPrimitives.ReadUInt32LittleEndian(section.AsSpan(entry + 4));
            // The top bit only tells a subdirectory from a data entry. Callers know which to
            // expect from the level, so it is masked off to leave the offset.
            yield return (id, (int)(offset & 0x7FFFFFFF));
        }
    }
}
