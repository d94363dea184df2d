namespace Brenvo.Payout;

/// <summary>
/// A jackpot's winning condition: exactly <see cref="SymbolsCount"/> of one symbol anywhere in the window
/// (<see cref="SymbolId"/> -1: of any one symbol). Its pot grows, so only its chance is measured.
/// </summary>
public sealed record PayoutJackpot(string Name, int SymbolId, int SymbolsCount);
