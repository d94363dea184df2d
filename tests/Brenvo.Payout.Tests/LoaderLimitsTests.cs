/*
 * Ties the loader's limits to those of the payout model, first by comparing the constants and then
 * by loading a generated machine and building its model. The machine is written as JSON text so
 * that it passes through the loader's own checks.
 */
using System.Text;
using Brenvo.Core;

namespace Brenvo.Payout.Tests;

/// <summary>One verdict: a machine at every limit of the loader is one the payout figures take.</summary>
public class LoaderLimitsTests
{
    [Fact]
    public void The_limits_of_the_loader_fit_the_limits_of_the_payout_lookup()
    {
        // A tuple is one symbol per reel, so the lookup may need symbols to the power of reels
        // entries; 32 symbols on five reels make 32^5 = 2^25.
        Assert.True(Math.Pow(MachineLimits.MaxSymbols, MachineLimits.MaxReels) <= PayoutModel.MaxTupleCount);
        Assert.True(MachineLimits.MaxFullPayRows < PayoutModel.VariableKind);
    }

    [Fact]
    public void A_machine_at_the_limits_loads_and_its_payout_model_is_built()
    {
        // Every symbol on every reel, 1,024 lines, and 132 rows of five substitutable symbols: 132 × 31 = 4,092 full rows.
        var text = new StringBuilder("{\"machineID\":\"limits\",\"useWild\":true,\"wild_id\":31,\"useWildInFirstPosition\":true,\"symbols\":[");
        text.AppendJoin(',', Enumerable.Range(0, MachineLimits.MaxSymbols).Select(s => $"{{\"name\":\"s{s}\",\"iconSprite\":\"p\"}}"));
        text.Append("],\"reels\":[");
        text.AppendJoin(',', Enumerable.Range(0, 5).Select(_ => "{\"rows\":4,\"symbOrder\":[" + string.Join(',', Enumerable.Range(0, 1000).Select(p => p % 32)) + "]}"));
        text.Append("],\"payTable\":{\"list\":[");
        // Taking the symbols modulo 31 keeps the wild, 31, out of the rows, and five neighbours in
        // that order are all different.
        text.AppendJoin(',', Enumerable.Range(0, 132).Select(r => $"{{\"line\":[{r % 31},{(r + 1) % 31},{(r + 2) % 31},{(r + 3) % 31},{(r + 4) % 31}],\"pay\":{r + 1}}}"));
        text.Append("]},\"createAllPossibleLines\":true}");

        var loaded = MachineLoader.LoadText(text.ToString(), "limits.json");
        Assert.Empty(loaded.Problems);

        var model = PayoutModel.Create(loaded.Machine!);
        Assert.Equal(4092, model.PayTableFull.Count);
        Assert.Equal(1 << 25, model.TupleCount);
        Assert.Equal(1024, model.LinesCount);
        Assert.True(PayoutTimeEstimate.Of(loaded.Machine!).EnumerationSeconds > 60, "a cycle of 10^15 is past the bound, so par times a sample of its walk before it starts");
    }
}
