using System.Globalization;

namespace Brenvo.Core;

/// <summary>
/// The messages of one check of a machine file: one per problem or warning, each naming the file and the place in it,
/// and the value checks that word them the same way everywhere.
/// </summary>
internal sealed class ValidationReport
{
    private readonly string fileName;
    private readonly MachineShape shape;
    private readonly List<string> problems = [];
    private readonly List<string> warnings = [];

    public ValidationReport(string fileName, MachineShape shape)
    {
        this.fileName = fileName;
        this.shape = shape;
    }

    /// <summary>Every problem found, listed or not.</summary>
    public int ProblemCount { get; private set; }

    public IReadOnlyList<string> Warnings => warnings;

    /// <summary>The first <see cref="MachineLimits.MaxListedProblems"/> problems, then one line with the count of the rest.</summary>
    public List<string> ListProblems()
    {
        if (ProblemCount > problems.Count)
        {
            var more = ProblemCount - problems.Count;
            problems.Add($"{fileName}: {more.ToString(CultureInfo.InvariantCulture)} more {(more == 1 ? "problem is" : "problems are")} not listed; correct the ones above and check again.");
        }

        return problems;
    }

    public static string Text(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    public void Report(string place, string problem)
    {
        // Counted past the listed ones, so a file with millions of faults still checks in one pass.
        ProblemCount++;
        if (problems.Count < MachineLimits.MaxListedProblems)
        {
            problems.Add($"{fileName}: {place}: {problem}.");
        }
    }

    public void Warn(string place, string problem)
    {
        if (warnings.Count < MachineLimits.MaxListedProblems)
        {
            warnings.Add($"{fileName}: {place}: warning: {problem}.");
        }
    }

    public void SymbolId(string place, int id, bool allowAny)
    {
        var symbolCount = shape.SymbolCount;
        if (symbolCount == 0 || (allowAny && id == -1) || (id >= 0 && id < symbolCount))
        {
            return;
        }

        var any = allowAny ? " or -1 for any symbol" : "";
        Report(place, $"unknown symbol id {id}; use a symbol id from 0 to {symbolCount - 1} (the index in symbols){any}");
    }

    public void Name(string place, string? value, string[] names, string expected)
    {
        if (value == null || Array.IndexOf(names, value) < 0)
        {
            UnknownName(place, value, expected);
        }
    }

    /// <summary>A named setting the file gave in no known spelling, which the machine kept aside while reading it.</summary>
    public void KnownName(MachineSettings machine, string key, string expected)
    {
        if (machine.UnknownNames.TryGetValue(key, out var value))
        {
            UnknownName(key, value, expected);
        }
    }

    public void Range(string place, double value, double min, double max)
    {
        if (!(value >= min && value <= max))
        {
            Report(place, $"{Text(value)} is out of range; use a value from {Text(min)} to {Text(max)}");
        }
    }

    // Times are finite and bounded: an endless or days-long rotation would take the bet and never end the spin.
    public void Seconds(string place, double value, double max)
    {
        if (!(value >= 0 && value <= max))
        {
            Report(place, $"{Text(value)} is out of range; use a time from 0 to {Text(max)} seconds");
        }
    }

    public void AtLeast(string place, double value, double min)
    {
        if (!(value >= min))
        {
            Report(place, $"{Text(value)} is out of range; use {Text(min)} or more");
        }
    }

    private void UnknownName(string place, string? value, string expected) =>
        Report(place, $"{(value == null ? "null" : "\"" + value + "\"")} is not a known value; use {expected}");
}
