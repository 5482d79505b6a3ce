using System.Runtime.CompilerServices;
using DoubleMerge.Desktop.Rendering;
using DoubleMerge.Engine.Pictures;

namespace DoubleMerge.Desktop.Tests.Rendering;

/// <summary>The texture of a picture nothing uses any more is released, the others stay.</summary>
public sealed class UploadedTexturesTests
{
    [Fact]
    public void Only_the_textures_of_collected_pictures_are_unloaded_and_disposal_unloads_the_rest()
    {
        var textures = new UploadedTextures<int>();
        var kept = new Picture(2, 2);
        textures.Add(kept, 1);
        AddForgotten(textures, 2);
        AddForgotten(textures, 3);
        var unloaded = new List<int>();

        GC.Collect();
        GC.WaitForPendingFinalizers();
        textures.ReleaseCollected(unloaded.Add);

        Assert.Equal([3, 2], unloaded);
        Assert.Equal(1, textures.Count);
        textures.Clear(unloaded.Add);
        Assert.Equal([3, 2, 1], unloaded);
        GC.KeepAlive(kept);
    }

    // Out of line, so no local of the test keeps the picture alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void AddForgotten(UploadedTextures<int> textures, int texture) => textures.Add(new Picture(2, 2), texture);
}
