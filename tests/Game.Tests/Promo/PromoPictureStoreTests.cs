using DoubleMerge.Promo;

namespace DoubleMerge.Game.Tests.Promo;

/// <summary>Storing a fetched picture in the cache, when the cache cannot take it.</summary>
public sealed class PromoPictureStoreTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("dm-store-");

    [Fact]
    public void A_write_that_fails_leaves_no_part_file_behind_and_says_why()
    {
        // A folder where the picture should go: the final move cannot replace it.
        var path = Path.Combine(_folder.FullName, "banner.png");
        Directory.CreateDirectory(path);

        var problem = PromoPicture.Store(TestPictures.Png(4, 4), path);

        Assert.NotNull(problem);
        Assert.Empty(_folder.GetFiles("*.part"));
        Assert.True(Directory.Exists(path));
    }

    public void Dispose() => _folder.Delete(recursive: true);
}
