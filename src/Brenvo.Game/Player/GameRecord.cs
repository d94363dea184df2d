using Brenvo.Support;

namespace Brenvo.Player;

/// <summary>One game of the recall: the paid spin that began it and the free spins it led to, in the order played.</summary>
public sealed class GameRecord
{
    /// <summary>When the game began, in the invariant round-trip form.</summary>
    public string time = "";

    /// <summary>The coins it took; 0 for free spins that began without a paid spin.</summary>
    public long bet;

    public int lineBet;

    public int lines;

    public List<GameStep> steps = [];

    /// <summary>What the game paid, its free spins included.</summary>
    public long TotalWin
    {
        get
        {
            long total = 0;
            for (var i = 0; i < steps.Count; i++)
            {
                total = CoinMath.AddSaturating(total, steps[i].winCoins);
            }

            return total;
        }
    }
}
