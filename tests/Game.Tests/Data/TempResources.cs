/*
 * Builds a resources folder on disk for one test, file by file or as a copy of an existing folder,
 * and deletes it on Dispose. With and WithBytes return the same object so that calls can be
 * chained, and Root is the path handed to the host.
 */
using System.Text;

namespace DoubleMerge.Game.Tests.Data;

/// <summary>A throw-away resources folder holding the files a test writes into it.</summary>
internal sealed class TempResources : IDisposable
{
    /// <summary>
    /// Encoding.UTF8 would make WriteAllText put a byte-order mark in front of the content.
    /// </summary>
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public string Root { get; } = Directory.CreateTempSubdirectory("dm-res-").FullName;

    public TempResources With(string relativePath, string content)
    {
        var path = Path.Combine(Root, relativePath);
        // Creates the folders in between, such as Data/lang, and does nothing if they exist.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Overwrites an existing file, which lets a test repair a table halfway through.
        File.WriteAllText(path, content, Utf8NoBom);
        return this;
    }

    /// <summary>A copy of a whole resources folder, to spoil one file of it.</summary>
    public static TempResources CopyOf(string root)
    {
        var copy = new TempResources();
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy.Root, Path.GetRelativePath(root, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return copy;
    }

    /// <summary>
    /// Writes the bytes untouched, for content that a string could not express, such as invalid
    /// UTF-8.
    /// </summary>
    public TempResources WithBytes(string relativePath, byte[] content)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);
        return this;
    }

    public string PathOf(string relativePath) => Path.Combine(Root, relativePath);

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
