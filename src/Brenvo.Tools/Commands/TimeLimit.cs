using System.CommandLine;
using Brenvo.Core;
using Brenvo.Payout;

namespace Brenvo.Tools.Commands;

/// <summary>The time limit of <c>par</c> and <c>simulate</c>: the <c>--max-minutes</c> option and the estimates checked against it before the work starts.</summary>
internal static class TimeLimit
{
    // Work that would run past the limit is refused before it starts, with the estimate and what to do instead. First the
    // line lookup, from the machine alone; then the exact walk: its bound from the machine alone, and only past that bound
    // a timed sample of the walk itself, which is usually far quicker.
    public static bool LookupWithinTime(string path, MachineDefinition machine, PayoutOptions options, double maxMinutes, TextWriter error)
    {
        var estimate = PayoutTimeEstimate.Of(machine, options);
        var limit = maxMinutes * 60;
        if (estimate.BuildSeconds <= limit)
        {
            return true;
        }

        error.WriteLine($"{path}: the payout figures would take about {Text.Duration(estimate.BuildSeconds)} on {Text.Count(CoresOf(options))} cores, more than {Text.Duration(limit)}; the rows that leave reels open (-1) over many different symbols make the line lookup long; name more symbols in them, use fewer symbols per reel, or allow it with --max-minutes {Math.Ceiling(estimate.BuildSeconds / 60)}.");
        return false;
    }

    public static bool WalkWithinTime(string path, MachineDefinition machine, PayoutModel model, PayoutOptions options, double maxMinutes, TextWriter error)
    {
        var limit = maxMinutes * 60;
        if (PayoutTimeEstimate.Of(machine, options).TotalSeconds <= limit || !model.HasLineLookup)
        {
            return true;
        }

        var (seconds, atLeast) = PayoutTimeEstimate.SampleWalk(model, options, new SystemStopwatch());
        if (seconds <= limit && !atLeast)
        {
            return true;
        }

        var minutes = Math.Ceiling(seconds / 60);
        error.WriteLine($"{path}: the payout figures would take {(atLeast ? "at least" : "about")} {Text.Duration(seconds)} on {Text.Count(CoresOf(options))} cores, more than {Text.Duration(limit)}; use --analytic for the factorised figures, shorten the strips, or allow it with --max-minutes {(atLeast ? "larger than " : "")}{minutes}.");
        return false;
    }

    public static long CoresOf(PayoutOptions options) => options.MaxDegreeOfParallelism > 0 ? options.MaxDegreeOfParallelism : Environment.ProcessorCount;

    public static Option<double> MaxMinutesOption()
    {
        var option = new Option<double>("--max-minutes")
        {
            Description = "Refuse work estimated to take longer than this many minutes (default 1).",
            DefaultValueFactory = _ => 1,
        };
        option.Validators.Add(r =>
        {
            if (OptionValues.TryGet<double>(r, out var value) && !(value > 0))
            {
                r.AddError("--max-minutes must be above 0.");
            }
        });
        return option;
    }
}
