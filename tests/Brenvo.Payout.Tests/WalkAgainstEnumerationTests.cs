/*
 * Checks that the calculator's walk and its window-by-window enumeration give identical sums for
 * one model. Both theories end in Compare: one feeds it the in-memory fixtures, the other machine
 * files, each measured without and with jackpots.
 */
namespace Brenvo.Payout.Tests;

public class WalkAgainstEnumerationTests
{
    public static TheoryData<string> Files => ["content/machines/small.json", "content/machines/default.json", "bench/machines/multiplier-row.json", "bench/machines/paths-243.json", "bench/machines/paths-1024.json"];

    [Theory]
    [MemberData(nameof(PayoutFixtures.Names), MemberType = typeof(PayoutFixtures))]
    public void FixturesAgree(string fixture)
    {
        var (machine, options) = PayoutFixtures.All[fixture]();
        Compare(PayoutModel.Create(machine, options), options);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void FilesAgree(string file)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test's output folder to the one holding the solution, as the file names
        // are relative to it.
        while (!File.Exists(Path.Combine(dir!.FullName, "Brenvo.sln")))
        {
            dir = dir.Parent;
        }

        var machine = MachineLoader.LoadFile(Path.Combine(dir.FullName, file)).Machine!;
        // One jackpot on a fixed symbol and one on any symbol, so both kinds of search are
        // compared.
        var options = new PayoutOptions { Jackpots = [new PayoutJackpot("a", 4, 4), new PayoutJackpot("b", -1, 9)] };
        Compare(PayoutModel.Create(machine), new PayoutOptions());
        Compare(PayoutModel.Create(machine, options), options);
    }

    private static void Compare(PayoutModel model, PayoutOptions options)
    {
        var old = PayoutCalculator.EnumerateEveryWindow(model, options);
        var walk = PayoutCalculator.Enumerate(model, options);
        Assert.Equal(old.ToString(), walk.ToString());
        // An array's default text is only its type name, so the rows are compared element by
        // element.
        Assert.Equal(old.RowCoins, walk.RowCoins);
        Assert.Equal(old.RowFreeSpins, walk.RowFreeSpins);
        Assert.Equal(old.ScatterRowCoins, walk.ScatterRowCoins);
        Assert.Equal(old.ScatterRowFreeSpins, walk.ScatterRowFreeSpins);
    }
}
