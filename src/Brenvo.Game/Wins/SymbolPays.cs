namespace Brenvo.Wins;

/// <summary>What a symbol pays on a line: for each count of it from the left, the pay (per coin of line bet) and free spins.</summary>
public sealed record SymbolPays(int SymbolId, IReadOnlyList<(int Count, int Pay, int FreeSpins)> Pays);
