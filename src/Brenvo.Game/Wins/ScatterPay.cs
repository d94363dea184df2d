namespace Brenvo.Wins;

/// <summary>One scatter row: pays when exactly <c>scattersCount</c> scatter symbols are visible anywhere in the window.</summary>
public sealed class ScatterPay
{
    /// <summary>The exact number of visible scatters this row pays for; a value of 0 or less never pays.</summary>
    public int scattersCount = 3;
    public int pay;
    public int freeSpins;
    public int payMult = 1;
    public int freeSpinsMult = 1;
    public PayEvent? WinEvent = new();
}
