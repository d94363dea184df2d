namespace Brenvo.Payout;

/// <summary>
/// The pots of a simulation's jackpots, grown and paid as the game grows and pays them: every spin adds a pot's growth,
/// a hit pays the pot (a pot below one coin pays nothing) and starts it again. Blocks of spins are played apart, so each
/// block records, per jackpot, the spins up to its first hit, the pots of its later hits and the spins after its last;
/// <see cref="Settle"/> then joins the blocks in order, so the coins paid are those of one long play whatever the cores.
/// </summary>
internal sealed class JackpotPlay
{
    private readonly long[] starts;
    private readonly long[] growths;
    private readonly long[] firstAges;
    private readonly long[] hits;
    private readonly Int128[] laterPots;
    private readonly long[] tails;

    public JackpotPlay(PayoutModel model, long blocks)
    {
        Count = model.Jackpots.Count;
        starts = new long[Count];
        growths = new long[Count];
        for (var j = 0; j < Count; j++)
        {
            starts[j] = model.Jackpots[j].StartAmount;
            growths[j] = model.Jackpots[j].GrowthPerSpin;
        }

        firstAges = new long[blocks * Count];
        hits = new long[blocks * Count];
        laterPots = new Int128[blocks * Count];
        tails = new long[blocks * Count];
    }

    public int Count { get; }

    /// <summary>The coins a hit of jackpot <paramref name="jackpot"/> pays after <paramref name="age"/> spins of growth (this one included).</summary>
    public Int128 Pot(int jackpot, long age)
    {
        var pot = starts[jackpot] + ((Int128)growths[jackpot] * age);
        return pot >= 1 ? pot : 0;
    }

    /// <summary>What a hit pays besides the growth since the last one: the start amount, where the game pays it.</summary>
    public long PaidStart(int jackpot) => starts[jackpot] >= 1 ? starts[jackpot] : 0;

    public long Growth(int jackpot) => growths[jackpot];

    /// <summary>Records one block's play of a jackpot: its hits, the age of the first, the later hits' pots, the spins after the last.</summary>
    public void Record(long block, int jackpot, long blockHits, long firstAge, Int128 later, long tail)
    {
        var at = (block * Count) + jackpot;
        hits[at] = blockHits;
        firstAges[at] = firstAge;
        laterPots[at] = later;
        tails[at] = tail;
    }

    /// <summary>The coins each jackpot paid over all blocks played in order, its pot at its start when the play began.</summary>
    public Int128[] Settle()
    {
        var paid = new Int128[Count];
        var blocks = hits.Length / Math.Max(1, Count);
        for (var j = 0; j < Count; j++)
        {
            long carried = 0;
            for (var b = 0; b < blocks; b++)
            {
                var at = (b * Count) + j;
                if (hits[at] == 0)
                {
                    carried += tails[at];
                    continue;
                }

                paid[j] += Pot(j, carried + firstAges[at]) + laterPots[at];
                carried = tails[at];
            }
        }

        return paid;
    }
}
