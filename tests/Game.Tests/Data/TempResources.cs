using System.Text;

namespace DoubleMerge.Game.Tests.Data;

/// <summary>A throw-away resources folder holding the files a test writes into it.</summary>
internal sealed class TempResources : IDisposable
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public string Root { get; } = Directory.CreateTempSubdirectory("dm-res-").FullName;

    public TempResources With(string relativePath, string content)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content, Utf8NoBom);
        return this;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
