namespace Brenvo.Tools.Commands.Fuzz;

/// <summary>A fuzzing run: how many files, from which seed machines and random seed, and how many spins each accepted one gets.</summary>
internal sealed record FuzzOptions(int Files, int Seed, int Spins, int Threads, string? KeepDirectory, IReadOnlyList<string> Seeds, TimeSpan CheckLimit);
