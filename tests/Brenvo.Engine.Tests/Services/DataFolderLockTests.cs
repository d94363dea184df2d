/*
 * Checks that one run at a time can hold a data folder, through DataFolderLock.TryTake, which
 * gives back a lock, or null with a refusal kind and a line for the player. Each test works on a
 * "data" path inside its own TempFolder. It takes that path, or blocks it, tries again, and looks
 * at the outcome; two of the tests then free the path and show that it can be taken. Objects under
 * using are disposed in reverse order, so a lock is let go before the folder around it.
 */
namespace Brenvo.Engine.Tests;

public sealed class DataFolderLockTests
{
    [Fact]
    public void One_run_holds_the_folder_and_a_second_is_refused_with_a_line_naming_it_until_the_first_lets_go()
    {
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");

        // The test has not made the "data" folder, so the first take must also cope with a path
        // that does not exist yet.
        var first = DataFolderLock.TryTake(data, out _, out var none);
        Assert.NotNull(first);
        Assert.True(first.Held);
        Assert.Null(none);

        Assert.Null(DataFolderLock.TryTake(data, out var refusal, out var problem));
        Assert.Equal(DataFolderRefusal.InUse, refusal);
        Assert.Equal($"the data folder {data} is in use by another copy of the game; close that one first, or start this one with another --data-dir.", problem);

        first.Dispose();
        using var second = DataFolderLock.TryTake(data, out _, out _);
        Assert.True(second?.Held);
    }

    /// <summary>What was done to the lock file while the first run held it: nothing, deleted, replaced by a directory, by an empty file.</summary>
    [Theory]
    [InlineData("left alone")]
    [InlineData("deleted")]
    [InlineData("replaced by a directory")]
    [InlineData("replaced by another file")]
    public void Whatever_is_done_to_the_lock_file_a_second_run_is_refused_while_the_first_holds_the_folder(string done)
    {
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");
        using var first = DataFolderLock.TryTake(data, out _, out _);
        Assert.True(first?.Held);

        var lockPath = Path.Combine(data, DataFolderLock.FileName);
        if (done != "left alone")
        {
            // A lock that rested on the path alone would be lost here, since a second run could
            // create a new file and lock that one instead.
            File.Delete(lockPath);
        }

        if (done == "replaced by a directory")
        {
            Directory.CreateDirectory(lockPath);
        }
        else if (done == "replaced by another file")
        {
            File.WriteAllText(lockPath, "");
        }

        // The directory case must still answer InUse. With no holder, the same directory gives
        // LockNotAFile, as the next test shows, so a live holder is what decides.
        Assert.Null(DataFolderLock.TryTake(data, out var refusal, out _));
        Assert.Equal(DataFolderRefusal.InUse, refusal);
    }

    [Theory]
    [InlineData("a directory")]
    [InlineData("a link")]
    public void A_lock_path_that_is_not_a_regular_file_is_refused_with_a_line_naming_it(string kind)
    {
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");
        var lockPath = Path.Combine(data, DataFolderLock.FileName);
        Directory.CreateDirectory(data);
        if (kind == "a directory")
        {
            Directory.CreateDirectory(lockPath);
        }
        else
        {
            File.WriteAllText(Path.Combine(folder.Path, "elsewhere"), "");
            File.CreateSymbolicLink(lockPath, Path.Combine(folder.Path, "elsewhere"));
        }

        Assert.Null(DataFolderLock.TryTake(data, out var refusal, out var problem));
        Assert.Equal(DataFolderRefusal.LockNotAFile, refusal);
        Assert.Equal($"the lock {lockPath} is {kind}, not a regular file; remove it (the game makes its own) and start again.", problem);

        // Refused, it holds nothing: once the path is cleared a run takes the folder.
        if (kind == "a directory")
        {
            // This delete is not recursive and throws on a folder with content, so it also shows
            // that the refused attempt left nothing inside.
            Directory.Delete(lockPath);
        }
        else
        {
            File.Delete(lockPath);
        }

        using var next = DataFolderLock.TryTake(data, out _, out _);
        Assert.True(next?.Held);
    }
}
