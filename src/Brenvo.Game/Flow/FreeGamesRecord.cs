namespace Brenvo.Flow;

/// <summary>A run of free games as stored: the free spins left, what they have won so far, and the bet they play at.</summary>
public sealed class FreeGamesRecord
{
    public int spinsLeft;
    public long totalWin;
    public int lineBet = 1;
    public int lines = 1;
}
