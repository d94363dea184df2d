namespace Brenvo.Payout;

/// <summary>
/// The jackpots' play within one block of paid spins: spins so far, each jackpot's spin of its last hit (0: none yet),
/// its hits, the age of its first hit and the pots of the later ones; per round the start amounts its hits pay. Handed
/// to the simulation's <see cref="JackpotPlay"/> at the block's end, which knows the blocks before it.
/// </summary>
internal sealed class BlockJackpots
{
    private readonly bool countsJackpots;
    private readonly long[] lastHit;
    private readonly long[] blockHits;
    private readonly long[] firstAge;
    private readonly Int128[] laterPots;
    private readonly long totalGrowth;
    private readonly double bet;
    private JackpotPlay? play;
    private long blockSpin;
    private long roundStarts;
    private double roundsWithPotsSquared;

    public BlockJackpots(PayoutModel model)
    {
        countsJackpots = model.Tally.CountsJackpots;
        bet = model.TotalBet;
        lastHit = new long[model.Jackpots.Count];
        blockHits = new long[lastHit.Length];
        firstAge = new long[lastHit.Length];
        laterPots = new Int128[lastHit.Length];
        for (var j = 0; j < lastHit.Length; j++)
        {
            totalGrowth += model.Jackpots[j].GrowthPerSpin;
        }
    }

    /// <summary>The block's paid spins with their free spins and their pots' long-run share, in total bets, squared and summed.</summary>
    public double RoundsWithPotsSquared => roundsWithPotsSquared;

    public void StartBlock(JackpotPlay? jackpotPlay)
    {
        play = jackpotPlay;
        roundsWithPotsSquared = 0;
        blockSpin = 0;
        Array.Clear(lastHit);
        Array.Clear(blockHits);
        Array.Clear(firstAge);
        Array.Clear(laterPots);
    }

    public void StartRound() => roundStarts = 0;

    /// <summary>Counts a spin and pays the pots of the jackpots it hit (<paramref name="jackpotHits"/>, a bit per jackpot).</summary>
    public void CountSpin(int jackpotHits)
    {
        if (countsJackpots)
        {
            blockSpin++;
        }

        if (jackpotHits != 0 && play != null)
        {
            PayPots(play, jackpotHits);
        }
    }

    public void EndRound(long roundCoins, int freeSpinsPlayed)
    {
        if (play != null)
        {
            // The round's pots as their long-run share: start amounts of its hits and the growth of its spins.
            var y = (roundCoins + roundStarts + ((double)totalGrowth * (freeSpinsPlayed + 1))) / bet;
            roundsWithPotsSquared += y * y;
        }
    }

    public void EndBlock(long block)
    {
        for (var j = 0; play != null && j < lastHit.Length; j++)
        {
            play.Record(block, j, blockHits[j], firstAge[j], laterPots[j], blockSpin - lastHit[j]);
        }
    }

    // The pots of the jackpots hit by this spin: the first hit of a block waits for the blocks before it to know its age.
    private void PayPots(JackpotPlay pots, int jackpotHits)
    {
        for (var j = 0; j < lastHit.Length; j++)
        {
            if ((jackpotHits & (1 << j)) == 0)
            {
                continue;
            }

            var age = blockSpin - lastHit[j];
            if (blockHits[j] == 0)
            {
                firstAge[j] = age;
            }
            else
            {
                laterPots[j] += pots.Pot(j, age);
            }

            lastHit[j] = blockSpin;
            blockHits[j]++;
            roundStarts += pots.PaidStart(j);
        }
    }
}
