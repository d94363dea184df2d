namespace Brenvo.Tools.Commands.Fuzz;

/// <summary>The figures of a fuzzing run; <see cref="Failures"/> says what went wrong with which file.</summary>
internal sealed record FuzzReport(
    int Files,
    long Accepted,
    long Warned,
    long Refused,
    long Crashes,
    long Hangs,
    long FailedSpins,
    long Spins,
    TimeSpan SlowestCheck,
    string SlowestFile,
    IReadOnlyList<string> Failures,
    IReadOnlyDictionary<MachineMutator.Kind, (int Accepted, int Refused)> ByKind)
{
    public bool Passed => Crashes == 0 && Hangs == 0 && FailedSpins == 0;
}
