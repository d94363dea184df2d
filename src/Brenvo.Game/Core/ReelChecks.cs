/*
 * Walks a machine's reels once and hands each finding to the report under a JSON path such as
 * reels[2].symbOrder[5]. A missing or empty list ends the check; later faults do not, so one run
 * can report several. Nothing is returned: the findings exist only in the report.
 */
namespace Brenvo.Core;

/// <summary>Checks a machine file's reels: their strips, windows and timings.</summary>
internal static class ReelChecks
{
    public static void Check(List<ReelDefinition>? reels, ValidationReport report)
    {
        if (reels == null || reels.Count == 0)
        {
            report.Report("reels", $"the machine has no reels; list 1 to {MachineLimits.MaxReels} reels");
            return;
        }

        // No return here: reels beyond the limit are still checked below.
        if (reels.Count > MachineLimits.MaxReels)
        {
            report.Report("reels", $"{reels.Count} reels are listed but a machine has at most {MachineLimits.MaxReels}; remove {reels.Count - MachineLimits.MaxReels}");
        }

        for (var i = 0; i < reels.Count; i++)
        {
            var place = $"reels[{i}]";
            var reel = reels[i];
            // A JSON null in the list arrives as a null element despite the non-nullable type.
            if (reel == null)
            {
                report.Report(place, "is empty; give the reel its symbOrder");
                continue;
            }

            if (reel.Strip == null || reel.Strip.Count == 0)
            {
                report.Report(place + ".symbOrder", "the strip is empty; list the reel's symbol ids in strip order");
            }
            else if (reel.Strip.Count > MachineLimits.MaxStripLength)
            {
                report.Report(place + ".symbOrder", $"the strip has {reel.Strip.Count} stops but a strip has at most {MachineLimits.MaxStripLength}; shorten it");
            }
            else
            {
                // Ids are checked only within the length limit, so an overlong strip adds one
                // message, not one per stop.
                for (var j = 0; j < reel.Strip.Count; j++)
                {
                    report.SymbolId($"{place}.symbOrder[{j}]", reel.Strip[j], false);
                }
            }

            report.Range(place + ".rows", reel.Rows, 1, MachineLimits.MaxRows);
            report.Seconds(place + ".spinStartDelay", reel.SpinStartDelay, MachineLimits.MaxReelDelay);
            // Reel caps the spread at 0.2, so 20 percent turns a 1 s delay into 0.8 to 1.2 s.
            report.Range(place + ".spinStartRandomize", reel.SpinStartRandomize, 0, 20);
            // With 0 the main rotation covers just the distance to the stop.
            report.Range(place + ".spinSpeedMultiplier", reel.SpinSpeedMultiplier, 0, 10);
            report.Seconds(place + ".addRotateTime", reel.AddRotateTime, MachineLimits.MaxReelDelay);
        }
    }
}
