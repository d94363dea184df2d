using Brenvo.Core;
using Brenvo.Wins;

namespace Brenvo.Payout;

/// <summary>
/// A jackpot's winning condition, exactly <see cref="SymbolsCount"/> of one symbol anywhere in the window
/// (<see cref="SymbolId"/> -1: of any one symbol), and its pot: <see cref="StartAmount"/> at first and after every win,
/// growing after every spin as the game grows it. A jackpot without a pot (start and step 0) is measured for its chance only.
/// One that <see cref="ScalesWithBet"/> pays the pot × the bet / the machine's largest bet.
/// </summary>
public sealed record PayoutJackpot(
    string Name,
    int SymbolId,
    int SymbolsCount,
    long StartAmount = 0,
    JackpotGrowth Growth = JackpotGrowth.Const,
    long GrowthStep = 0,
    bool ScalesWithBet = false)
{
    /// <summary>Coins the pot grows by after every spin: the step, or the step in percent of the start amount, truncated.</summary>
    public long GrowthPerSpin => Growth == JackpotGrowth.Percent
        ? (long)(StartAmount * (double)Math.Max(0, GrowthStep) / 100.0)
        : Math.Max(0, GrowthStep);

    /// <summary>The jackpot of a machine file, as the game sets it up.</summary>
    public static PayoutJackpot Of(JackpotDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        return new PayoutJackpot(
            definition.JackpotName ?? "",
            definition.JackpotSymbolId,
            definition.SymbolsCount,
            definition.StartAmount,
            definition.GrowthKind,
            definition.GrowthStep,
            definition.ScalesWithBet);
    }
}
