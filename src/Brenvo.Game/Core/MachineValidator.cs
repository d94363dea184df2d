namespace Brenvo.Core;

/// <summary>
/// Checks a machine read from a file and words one message per problem: the file, the place in it, what is wrong and
/// what to do. Every check is linear in the file's size. Rows the game plays in a surprising way are accepted with a
/// warning.
/// </summary>
internal sealed class MachineValidator
{
    private readonly string fileName;
    private ValidationReport? report;

    public MachineValidator(string fileName)
    {
        this.fileName = fileName;
    }

    /// <summary>Every problem found, listed or not.</summary>
    public int ProblemCount => report?.ProblemCount ?? 0;

    /// <summary>Rows the game accepts but plays in a way the designer may not expect, one message each.</summary>
    public IReadOnlyList<string> Warnings => report?.Warnings ?? [];

    /// <summary>The first <see cref="MachineLimits.MaxListedProblems"/> problems, then one line with the count of the rest.</summary>
    public List<string> Check(MachineDefinition machine)
    {
        var shape = MachineShape.Of(machine);
        var found = new ValidationReport(fileName, shape);
        report = found;
        if (string.IsNullOrWhiteSpace(machine.MachineID))
        {
            found.Report("machineID", "is missing; give the machine an id such as \"default\"");
        }

        // In this order: the messages are listed as found, and the full pay table is counted only for a file sound so far.
        SymbolChecks.CheckSymbols(machine.Symbols, found);
        ReelChecks.Check(machine.Reels, found);
        SymbolChecks.CheckWildAndScatter(machine, found);
        PayTableChecks.CheckLineRows(machine.PayTable?.List, shape, found);
        PayTableChecks.CheckFullPayTable(machine, shape, found);
        PayTableChecks.CheckScatterRows(machine, shape, found);
        PayTableChecks.CheckSomethingPays(machine, found);
        if (machine.CreateAllPossibleLines)
        {
            LineChecks.CheckAllPossibleLines(shape, found);
        }
        else
        {
            LineChecks.CheckLines(machine.Lines, shape, found);
        }

        SettingChecks.CheckSettings(machine, shape, found);
        SettingChecks.CheckFeatures(machine, shape, found);
        JackpotChecks.Check(machine.Jackpots, shape, found);
        return found.ListProblems();
    }
}
