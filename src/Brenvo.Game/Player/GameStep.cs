namespace Brenvo.Player;

/// <summary>One spin of a recalled game: where the reels stopped and what it paid.</summary>
public sealed class GameStep
{
    public long spin;
    public string time = "";
    public bool free;
    public List<int> stops = [];
    public long winCoins;
    public int winFreeSpins;
}
