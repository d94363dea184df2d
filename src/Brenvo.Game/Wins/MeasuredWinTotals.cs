namespace Brenvo.Wins;

/// <summary>The totals of the payout measurement's evaluation of one window, from the lines' and the scatter's <see cref="MeasuredLineWin"/>.</summary>
public sealed class MeasuredWinTotals
{
    private long lineWinCoins;
    private long lineWinSpins;
    private long linePayMultiplier = 1;
    private MeasuredLineWin? scatterWinCalc;

    public int WinLinesCountCalc { get; private set; }

    public int LineWinCoinsCalc => WinTotals.ClampToInt(lineWinCoins);

    public int LineWinSpinsCalc => WinTotals.ClampToInt(lineWinSpins);

    /// <summary>Product of the winning lines' pay multipliers, 0 counting as 1.</summary>
    public int LinePayMultiplierCalc => WinTotals.ClampToInt(linePayMultiplier);

    public int ScatterWinCoinsCalc => scatterWinCalc?.Pay ?? 0;

    public int ScatterWinSpinsCalc => scatterWinCalc?.FreeSpins ?? 0;

    /// <summary>The scatter win's pay multiplier, 0 counting as 1; 1 without a scatter win.</summary>
    public int ScatterPayMultiplierCalc => scatterWinCalc == null || scatterWinCalc.PayMult == 0 ? 1 : scatterWinCalc.PayMult;

    public void Clear()
    {
        lineWinCoins = 0;
        lineWinSpins = 0;
        linePayMultiplier = 1;
        WinLinesCountCalc = 0;
        scatterWinCalc = null;
    }

    public void AddLineWin(MeasuredLineWin? win)
    {
        if (win == null)
        {
            return;
        }

        WinLinesCountCalc++;
        lineWinCoins += win.Pay;
        lineWinSpins += win.FreeSpins;
        linePayMultiplier = WinTotals.MultiplyClamped(linePayMultiplier, win.PayMult == 0 ? 1 : win.PayMult);
    }

    public void SetScatterWin(MeasuredLineWin? win) => scatterWinCalc = win;
}
