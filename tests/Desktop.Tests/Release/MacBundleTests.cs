/*
 * Opens each macOS zip without unpacking it and follows the bundle the way the system does:
 * Info.plist names the executable and icon, and those names lead to the entries checked next. A
 * name with no matching entry therefore fails at the dictionary lookup. Modes are read from the
 * zip's attributes, and the executable's processor and signature from its Mach-O header, so no Mac
 * is needed.
 */
using System.IO.Compression;
using System.Xml;
using System.Xml.Linq;

namespace DoubleMerge.Desktop.Tests.Release;

/// <summary>The macOS zips read as Finder would unpack them: the bundle's layout, its Info.plist, and the modes the zip keeps.</summary>
public sealed class MacBundleTests
{
    [SkippableTheory]
    [InlineData("osx-arm64", "arm64")]
    [InlineData("osx-x64", "x64")]
    public void The_bundle_names_its_executable_icon_and_version_and_the_zip_keeps_the_executable_bit(string rid, string arch)
    {
        ReleaseBuild.Require();
        using var zip = ZipFile.OpenRead(ReleaseBuild.Archive($"{rid}.zip"));
        var top = $"DoubleMerge-{ReleaseBuild.Version}-{rid}";
        var contents = $"{top}/Double Merge.app/Contents";
        var entries = zip.Entries.ToDictionary(e => e.FullName, StringComparer.Ordinal);

        var plist = ReadPlist(entries[$"{contents}/Info.plist"]);
        Assert.Equal("APPL", plist["CFBundlePackageType"]);
        Assert.Equal(ReleaseBuild.AppId, plist["CFBundleIdentifier"]);
        Assert.Equal("Double Merge", plist["CFBundleName"]);
        Assert.Equal(ReleaseBuild.Version, plist["CFBundleShortVersionString"]);
        // The bundle version takes numbers only, so the "-test.1" suffix is dropped here but kept
        // in the short version above.
        Assert.Equal(ReleaseBuild.NumericVersion, plist["CFBundleVersion"]);

        var executable = entries[$"{contents}/MacOS/{plist["CFBundleExecutable"]}"];
        // A zip made on Unix keeps the file mode in the upper 16 bits; 0x1FF keeps the nine
        // permission bits and drops the file type. 0x81ED0000 gives 0x1ED, which is 755 in octal.
        var mode = (UnixFileMode)((executable.ExternalAttributes >> 16) & 0x1FF);
        Assert.True(mode.HasFlag(UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute), $"the executable's mode is {mode}");
        Assert.Equal(MachOMagic, Head(executable, 4));
        // The processor type is the four bytes after the magic number.
        Assert.Equal(arch == "arm64" ? ArmCpu : IntelCpu, Head(executable, 8)[4..]);

        // Signed (ad hoc) as it is built: macOS on Apple silicon kills code that carries no signature at all.
        Assert.True(HasCodeSignature(executable), "the executable carries no code signature");

        var icon = entries[$"{contents}/Resources/{plist["CFBundleIconFile"]}"];
        Assert.Equal("icns"u8.ToArray(), Head(icon, 4));
        Assert.Contains($"{contents}/Resources/assets/fonts/DoubleMergeSans.otf", entries.Keys);
        Assert.Contains($"{contents}/MacOS/libraylib.dylib", entries.Keys);
        Assert.DoesNotContain(entries.Keys, name => name.Contains("/MacOS/assets/", StringComparison.Ordinal) || name.EndsWith(".pdb", StringComparison.Ordinal));

        var readme = new StreamReader(entries[$"{top}/README.txt"].Open()).ReadToEnd();
        Assert.Contains($"{ReleaseBuild.Version} for macOS ({arch})", readme, StringComparison.Ordinal);
        Assert.Contains("xattr -dr com.apple.quarantine", readme, StringComparison.Ordinal);
    }

    /// <summary>
    /// These arrays are in file order, little-endian: the magic is 0xFEEDFACF (64-bit Mach-O), and
    /// the processors are 0x0100000C and 0x01000007.
    /// </summary>
    private static readonly byte[] MachOMagic = [0xCF, 0xFA, 0xED, 0xFE];
    private static readonly byte[] ArmCpu = [0x0C, 0x00, 0x00, 0x01];
    private static readonly byte[] IntelCpu = [0x07, 0x00, 0x00, 0x01];

    private const uint CodeSignatureCommand = 0x1D;

    /// <summary>
    /// Walks the load commands that follow the 32-byte header, whose offsets 16 and 20 hold their
    /// count and total size. A command starts with its type and its own length, which leads to the
    /// next; the bounds test keeps both fields inside the table. This finds that a signature is
    /// present, not that it is valid.
    /// </summary>
    private static bool HasCodeSignature(ZipArchiveEntry entry)
    {
        using var stream = entry.Open();
        var header = new byte[32];
        stream.ReadExactly(header);
        var commands = BitConverter.ToUInt32(header, 16);
        var table = new byte[BitConverter.ToUInt32(header, 20)];
        stream.ReadExactly(table);
        for (int i = 0, at = 0; i < commands && at + 8 <= table.Length; i++, at += (int)BitConverter.ToUInt32(table, at + 4))
        {
            if (BitConverter.ToUInt32(table, at) == CodeSignatureCommand)
            {
                return true;
            }
        }

        return false;
    }

    private static byte[] Head(ZipArchiveEntry entry, int count)
    {
        // Opens the entry afresh, so repeated calls start at its first byte. An entry shorter than
        // count throws.
        using var stream = entry.Open();
        var bytes = new byte[count];
        stream.ReadExactly(bytes);
        return bytes;
    }

    // The top dictionary's string values by key; parsing fails on anything that is not a well-formed plist.
    private static Dictionary<string, string> ReadPlist(ZipArchiveEntry entry)
    {
        using var stream = entry.Open();
        // Property lists usually carry a DOCTYPE, which the default settings reject. Ignoring it,
        // with no resolver, also avoids fetching the DTD.
        using var reader = XmlReader.Create(stream, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
        var root = XDocument.Load(reader).Root!;
        Assert.Equal("plist", root.Name.LocalName);
        var items = root.Element("dict")!.Elements().ToList();
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        // Keys and values alternate as siblings, hence the step of two. A value without text, such
        // as a true element, is stored as an empty string.
        for (var i = 0; i + 1 < items.Count; i += 2)
        {
            Assert.Equal("key", items[i].Name.LocalName);
            values[items[i].Value] = items[i + 1].Value;
        }

        return values;
    }
}
