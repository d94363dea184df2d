/*
 * Declares four command-line options, checks numeric ranges during parsing and turns the parsed
 * values into PayoutOptions. A command calls AddTo while it is being built and TryRead on the same
 * instance once its machine is loaded, because values are looked up by these option objects and
 * jackpots are resolved against the machine's symbols. A range error joins the parse errors, on
 * which ToolApp.Run returns 1 before the command runs; a malformed jackpot comes to light later,
 * in TryRead.
 */
using System.CommandLine;
using Brenvo.Core;
using Brenvo.Payout;

namespace Brenvo.Tools;

/// <summary>The options that <c>par</c> and <c>simulate</c> share: line bet, lines, cores and jackpots.</summary>
internal sealed class SharedOptions
{
    private readonly Option<int> lineBet = new("--line-bet")
    {
        Description = "Line bet; it matters where the machine scales free spins (or coins) by it.",
        DefaultValueFactory = _ => 1,
    };

    private readonly Option<int?> lines = new("--lines") { Description = "Select only the first N lines (default: all)." };

    private readonly Option<int> threads = new("--threads")
    {
        Description = "Worker threads (default: every core).",
        DefaultValueFactory = _ => Environment.ProcessorCount,
    };

    private readonly Option<string[]> jackpots = new("--jackpot")
    {
        Description = "A jackpot to measure besides the machine's, NAME=SYMBOL:COUNT (symbol by name, id or any); one of the machine's names changes that jackpot's condition; repeatable.",
        Arity = ArgumentArity.ZeroOrMore,
    };

    public SharedOptions()
    {
        AtLeastOne(lineBet, "--line-bet");
        lineBet.Validators.Add(r =>
        {
            // Text that is no number makes TryGet return false, so the parser's own message stands
            // without a range error beside it.
            if (OptionValues.TryGet<int>(r, out var value) && value > MachineLimits.MaxLineBet)
            {
                r.AddError($"--line-bet must be 1 to {MachineLimits.MaxLineBet}, the line bets the game allows, not {value}.");
            }
        });
        AtLeastOne(threads, "--threads");
        lines.Validators.Add(r =>
        {
            // An omitted option reads as null, which does not match "< 1" and passes; 0 is
            // refused.
            if (OptionValues.TryGet<int?>(r, out var value) && value is < 1)
            {
                r.AddError("--lines must be 1 or more.");
            }
        });
    }

    public void AddTo(Command command)
    {
        command.Options.Add(lineBet);
        command.Options.Add(lines);
        command.Options.Add(threads);
        command.Options.Add(jackpots);
    }

    public int Cores(ParseResult result) => result.GetValue(threads);

    public bool TryRead(ParseResult result, MachineDefinition machine, TextWriter error, out PayoutOptions options)
    {
        var list = new List<PayoutJackpot>();
        foreach (var text in result.GetValue(jackpots) ?? [])
        {
            // ParseJackpot has already written the reason when it returns null. The first bad text
            // ends the reading, and the default options merely fill the out parameter.
            if (MachineInput.ParseJackpot(text, machine, error) is not { } jackpot)
            {
                options = new PayoutOptions();
                return false;
            }

            list.Add(jackpot);
        }

        options = new PayoutOptions
        {
            LineBet = result.GetValue(lineBet),
            SelectedLines = result.GetValue(lines),
            MaxDegreeOfParallelism = result.GetValue(threads),
            Jackpots = list,
        };
        return true;
    }

    /// <summary>
    /// Copied property by property: a setting added to TryRead must be added here too, or the copy
    /// falls back to its default.
    /// </summary>
    public PayoutOptions WithProgress(PayoutOptions options, IProgress<double>? progress) => new()
    {
        LineBet = options.LineBet,
        SelectedLines = options.SelectedLines,
        MaxDegreeOfParallelism = options.MaxDegreeOfParallelism,
        Jackpots = options.Jackpots,
        Progress = progress,
    };

    private static void AtLeastOne(Option<int> option, string name) => option.Validators.Add(r =>
    {
        if (OptionValues.TryGet<int>(r, out var value) && value < 1)
        {
            r.AddError(name + " must be 1 or more.");
        }
    });
}
