namespace Brenvo.Core;

/// <summary>The outcome of loading a machine file: the machine, or one message per problem found in the file.</summary>
public sealed class MachineLoadResult
{
    public MachineLoadResult(MachineDefinition? machine, IReadOnlyList<string> problems, IReadOnlyList<string>? warnings = null, int? problemCount = null)
    {
        Machine = problems.Count == 0 ? machine : null;
        Problems = problems;
        Warnings = warnings ?? [];
        ProblemCount = Math.Max(problemCount ?? problems.Count, problems.Count == 0 ? 0 : 1);
    }

    /// <summary>The loaded machine; null when the file has any problem.</summary>
    public MachineDefinition? Machine { get; }

    /// <summary>
    /// One message per problem, each naming the file, the place in it and what is wrong; past the first
    /// <see cref="MachineLimits.MaxListedProblems"/>, one last line counts the rest.
    /// </summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>Every problem found, listed or not.</summary>
    public int ProblemCount { get; }

    /// <summary>Rows the game accepts but plays in a way the designer may not expect, one message each.</summary>
    public IReadOnlyList<string> Warnings { get; }

    public bool Succeeded => Machine != null;
}
