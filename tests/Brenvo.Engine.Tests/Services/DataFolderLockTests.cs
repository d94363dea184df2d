namespace Brenvo.Engine.Tests;

public sealed class DataFolderLockTests
{
    [Fact]
    public void One_run_holds_the_folder_and_a_second_is_refused_with_a_line_naming_it_until_the_first_lets_go()
    {
        using var folder = new TempFolder();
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
