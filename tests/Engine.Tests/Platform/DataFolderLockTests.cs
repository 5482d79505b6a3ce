/*
 * Checks that one data folder has one holder at a time, and that failing to make the lock file is
 * reported apart from finding it held. Each test takes locks on a path inside a scratch folder and
 * reads HeldElsewhere and Problem from the result.
 */
using DoubleMerge.Engine.Platform;
using DoubleMerge.Engine.Tests.Support;

namespace DoubleMerge.Engine.Tests.Platform;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly ScratchFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_second_taker_finds_the_folder_held_until_the_first_lets_go()
    {
        var folder = Path.Combine(_folder.Path, "data");
        // Not in a using, because it must be let go midway, before the third take.
        var first = DataFolderLock.Take(folder, "game.lock");
        using (var second = DataFolderLock.Take(folder, "game.lock"))
        {
            Assert.True(File.Exists(Path.Combine(folder, "game.lock")));
            Assert.False(first.HeldElsewhere);
            Assert.True(second.HeldElsewhere);
            Assert.Null(second.Problem);
        }

        first.Dispose();
        using var third = DataFolderLock.Take(folder, "game.lock");
        Assert.False(third.HeldElsewhere);
    }

    [Fact]
    public void A_folder_where_no_lock_file_can_be_made_is_a_problem_not_a_holder()
    {
        // A plain file sits where the folder should be, so no lock file can be made under it.
        File.WriteAllText(_folder.File("plain-file"), "not a folder");

        using var taken = DataFolderLock.Take(_folder.File("plain-file"), "game.lock");

        Assert.False(taken.HeldElsewhere);
        Assert.NotNull(taken.Problem);
    }
}
