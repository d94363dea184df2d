using System.Text.Json.Serialization;
using Brenvo.Support;

namespace Brenvo.Player;

/// <summary>One game of the recall: the paid spin that began it and the free spins it led to, in the order played.</summary>
public sealed class GameRecord
{
    /// <summary>When the game began, in the invariant round-trip form.</summary>
    [JsonPropertyName("time")]
    public string Time { get; set; } = "";

    /// <summary>The machine it was played on, and its title; empty in the recall of an older save.</summary>
    [JsonPropertyName("machine")]
    public string Machine { get; set; } = "";

    [JsonPropertyName("machineTitle")]
    public string MachineTitle { get; set; } = "";

    /// <summary>The coins it took; 0 for free spins that began without a paid spin.</summary>
    [JsonPropertyName("bet")]
    public long Bet { get; set; }

    [JsonPropertyName("lineBet")]
    public int LineBet { get; set; }

    [JsonPropertyName("lines")]
    public int Lines { get; set; }

    [JsonPropertyName("steps")]
    public List<GameStep> Steps { get; set; } = [];

    /// <summary>What the game paid, its free spins included.</summary>
    public long TotalWin
    {
        get
        {
            long total = 0;
            for (var i = 0; i < Steps.Count; i++)
            {
                total = CoinMath.AddSaturating(total, Steps[i].WinCoins);
            }

            return total;
        }
    }
}
