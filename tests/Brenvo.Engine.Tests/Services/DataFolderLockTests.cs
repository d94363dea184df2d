/*
 * Checks that TryTake gives a held lock to the first taker of a folder, null and a message to the
 * next, and a lock again once the first is disposed.
 */
namespace Brenvo.Engine.Tests;

public sealed class DataFolderLockTests
{
    [Fact]
    public void OneRunHoldsTheFolderAndASecondIsRefusedWithALineNamingItUntilTheFirstLetsGo()
    {
        using var folder = new TempFolder();
        // The test never creates this subfolder, so taking the lock has to work on a missing
        // folder.
        var data = Path.Combine(folder.Path, "data");

        var first = DataFolderLock.TryTake(data, out var none);
        Assert.NotNull(first);
        Assert.True(first.Held);
        Assert.Null(none);

        Assert.Null(DataFolderLock.TryTake(data, out var problem));
        Assert.Equal($"the data folder {data} is in use by another copy of the game; close that one first, or start this one with another --data-dir.", problem);

        first.Dispose();
        using var second = DataFolderLock.TryTake(data, out _);
        Assert.True(second?.Held);
    }
}
