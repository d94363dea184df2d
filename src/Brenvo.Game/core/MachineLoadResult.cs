namespace Brenvo;

/// <summary>The outcome of loading a machine file: the machine, or one message per problem found in the file.</summary>
public sealed class MachineLoadResult
{
    public MachineLoadResult(MachineDefinition? machine, IReadOnlyList<string> problems)
    {
        Machine = problems.Count == 0 ? machine : null;
        Problems = problems;
    }

    /// <summary>The loaded machine; null when the file has any problem.</summary>
    public MachineDefinition? Machine { get; }

    /// <summary>One message per problem, each naming the file, the place in it and what is wrong.</summary>
    public IReadOnlyList<string> Problems { get; }

    public bool Succeeded => Machine != null;
}
