namespace Brenvo.Wins;

/// <summary>
/// The totals of one spin's wins in pay-table units (coins per unit of line bet, free spins before line-bet scaling),
/// and their scaling into what the spin pays. Reused from spin to spin: <see cref="Clear"/>, add the winning lines, set the scatter win.
/// </summary>
/// <remarks>
/// Sums and products are taken in 64 bits (128 for a single product) and clamped to the result's range:
/// 32-bit products wrap, and a huge win must never turn into a negative one.
/// </remarks>
public sealed class WinTotals
{
    private long lineWinCoins;
    private long lineWinSpins;
    private long linePayMultiplier = 1;
    private long lineFreeSpinsMultiplier = 1;

    public int WinLinesCount { get; private set; }

    public WinData? ScatterWin { get; private set; }

    /// <summary>Sum of the winning lines' pay.</summary>
    public int LineWinCoins => ClampToInt(lineWinCoins);

    /// <summary>The scatter win's pay, 0 without one.</summary>
    public int ScatterWinCoins => ScatterWin?.Pay ?? 0;

    /// <summary>Line coins plus scatter coins.</summary>
    public int WinCoins => ClampToInt(lineWinCoins + ScatterWinCoins);

    /// <summary>Free spins of the winning lines plus the scatter win's.</summary>
    public int WinSpins => ClampToInt(lineWinSpins + (ScatterWin?.FreeSpins ?? 0));

    /// <summary>Product of the pay multipliers of every winning line and the scatter win; values below 2 count as 1.</summary>
    public int PayMultiplier => ClampToInt(ScatterWin == null
        ? linePayMultiplier
        : MultiplyClamped(linePayMultiplier, PayMultFactor(ScatterWin.PayMult)));

    /// <summary>Product of the free-spin multipliers: a line's 0 counts as 1, the scatter's values below 2 count as 1.</summary>
    public int FreeSpinsMultiplier => ClampToInt(ScatterWin == null
        ? lineFreeSpinsMultiplier
        : MultiplyClamped(lineFreeSpinsMultiplier, ScatterFreeSpinsMultFactor(ScatterWin.FreeSpinsMult)));

    public void Clear()
    {
        lineWinCoins = 0;
        lineWinSpins = 0;
        linePayMultiplier = 1;
        lineFreeSpinsMultiplier = 1;
        WinLinesCount = 0;
        ScatterWin = null;
    }

    /// <summary>Counts one line's win; a line without a win (null) adds nothing.</summary>
    public void AddLineWin(WinData? win)
    {
        if (win == null)
        {
            return;
        }

        WinLinesCount++;
        lineWinCoins += win.Pay;
        lineWinSpins += win.FreeSpins;
        linePayMultiplier = MultiplyClamped(linePayMultiplier, PayMultFactor(win.PayMult));
        lineFreeSpinsMultiplier = MultiplyClamped(lineFreeSpinsMultiplier, LineFreeSpinsMultFactor(win.FreeSpinsMult));
    }

    public void SetScatterWin(WinData? win) => ScatterWin = win;

    /// <summary>Coins the spin pays, jackpots aside: win coins × pay multiplier, × line bet when the machine scales by it.</summary>
    public long PaidCoins(long lineBet, bool useLineBetMultiplier) =>
        ScaleCoins(lineWinCoins + ScatterWinCoins, PayMultiplier, lineBet, useLineBetMultiplier);

    /// <summary>Free spins the spin gives: win spins × free-spin multiplier, × line bet when the machine scales by it.</summary>
    public int PaidFreeSpins(long lineBet, bool useLineBetFreeSpinMultiplier) =>
        ScaleFreeSpins(WinSpins, FreeSpinsMultiplier, lineBet, useLineBetFreeSpinMultiplier);

    public static int PayMultFactor(int payMult) => payMult < 2 ? 1 : payMult;

    public static int LineFreeSpinsMultFactor(int freeSpinsMult) => freeSpinsMult == 0 ? 1 : freeSpinsMult;

    public static int ScatterFreeSpinsMultFactor(int freeSpinsMult) => freeSpinsMult < 2 ? 1 : freeSpinsMult;

    /// <summary>coins × multiplier (× line bet), clamped to the 64-bit range.</summary>
    public static long ScaleCoins(long coins, long payMultiplier, long lineBet, bool useLineBetMultiplier)
    {
        var scaled = MultiplyClamped(coins, payMultiplier);
        return useLineBetMultiplier ? MultiplyClamped(scaled, lineBet) : scaled;
    }

    /// <summary>spins × multiplier (× line bet), clamped to the 32-bit range the free-spin count is kept in.</summary>
    public static int ScaleFreeSpins(long spins, long freeSpinsMultiplier, long lineBet, bool useLineBetFreeSpinMultiplier)
    {
        var scaled = MultiplyClamped(spins, freeSpinsMultiplier);
        return ClampToInt(useLineBetFreeSpinMultiplier ? MultiplyClamped(scaled, lineBet) : scaled);
    }

    public static long MultiplyClamped(long a, long b)
    {
        var product = (Int128)a * b;
        return product > long.MaxValue ? long.MaxValue : product < long.MinValue ? long.MinValue : (long)product;
    }

    public static int ClampToInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
