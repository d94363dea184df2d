/*
 * Checks the top-level values of a machine definition and writes problems to a ValidationReport
 * under the setting's file key, with a hint of what to use instead. CheckSettings takes the
 * rotation, level progress, line bet and tile count; CheckFeatures takes the wild feature, coin
 * format, win tiers, win objects and hold. The two share no state, return nothing and do not stop
 * at the first problem, so one pass can collect several. MachineShape supplies the tallest window
 * and the reel count, on which the tile and hold limits depend.
 */
using Brenvo.Support;
using Brenvo.Wins;

namespace Brenvo.Core;

/// <summary>Checks a machine file's top-level settings: the reels' rotation, the named kinds, the ranges and the features.</summary>
internal static class SettingChecks
{
    private const string easingKinds = "an easing kind such as \"EaseLinear\" or \"EaseOutBack\"";

    /// <summary>
    /// The hint passed with these names in CheckFeatures repeats them by hand, so change both
    /// together.
    /// </summary>
    private static readonly string[] winObjectNames = ["scale", "blink", "sequence", "procedural", "jump"];

    public static void CheckSettings(MachineDefinition machine, MachineShape shape, ValidationReport report)
    {
        report.KnownName(machine, "inRotType", easingKinds);
        report.KnownName(machine, "outRotType", easingKinds);
        report.KnownName(machine, "mainRotateType", easingKinds);
        // The hints are plain text, while SettingSpellings builds this table from the enum; a new
        // member becomes readable there without appearing here.
        report.KnownName(machine, "winLineFlashing", "\"All\", \"Sequenced\" or \"None\"");
        report.KnownName(machine, "RandomGenerator", "\"Default\" or \"MersenneTwister\"");
        var rotation = machine.Rotation;
        report.Range("inRotTime", rotation.KickTime, 0, 1);
        report.Range("outRotTime", rotation.SettleTime, 0, 1);
        report.Range("inRotAngle", rotation.KickAngle, 0, 10);
        report.Range("outRotAngle", rotation.SettleAngle, 0, 10);
        // Zero itself is refused here. The test is negated so that NaN, which fails every
        // comparison, is reported too.
        if (!(rotation.MainTime > 0 && rotation.MainTime <= MachineLimits.MaxMainRotateTime))
        {
            report.Report("mainRotateTime", $"{ValidationReport.Text(rotation.MainTime)} is out of range; use a time above 0 and up to {ValidationReport.Text(MachineLimits.MaxMainRotateTime)} seconds");
        }

        report.Range("mainRotateTimeRandomize", rotation.MainTimeRandomize, 0, 20);
        report.Range("loseSpinLevelProgress", machine.LoseSpinLevelProgress, 0, MachineLimits.MaxLevelProgress);
        report.Range("winSpinLevelProgress", machine.WinSpinLevelProgress, 0, MachineLimits.MaxLevelProgress);
        if (!(machine.MeasurementLineBet > 0 && machine.MeasurementLineBet <= MachineLimits.MaxMeasurementLineBet))
        {
            report.Report("linebet", $"{ValidationReport.Text(machine.MeasurementLineBet)} is out of range; use a line bet above 0 and up to {ValidationReport.Text(MachineLimits.MaxMeasurementLineBet)}");
        }

        // The tape is rewritten up to two tiles above the top row, so the cylinder needs tiles beyond the window.
        var fewestTiles = Math.Max(3, shape.TallestWindow + 3);
        // With a tallest window of 3 the minimum is 6: at the start tiles 0 to 2 fill the window,
        // 3 and 4 may be rewritten ahead of it, and one is left over.
        if (machine.SlotTilesCount < fewestTiles || machine.SlotTilesCount > MachineLimits.MaxTiles)
        {
            report.Report("slotTilesCount", $"{machine.SlotTilesCount} is out of range; use {fewestTiles} to {MachineLimits.MaxTiles} tiles (at least three more than the tallest window)");
        }
    }

    public static void CheckFeatures(MachineDefinition machine, MachineShape shape, ValidationReport report)
    {
        report.KnownName(machine, "wildFeature", "\"none\", \"plain\" or \"expanding\"");
        if (machine.WildFeature != WildFeatureKind.None && !machine.UseWild)
        {
            // NameOf gives the file's spelling, so the designer reads "expanding" and not the
            // enum's "Expanding".
            report.Report("wildFeature", $"is \"{SettingSpellings.WildFeature.NameOf(machine.WildFeature)}\" but useWild is clear, so the machine has no wild to act on; set useWild or use \"none\"");
        }

        report.KnownName(machine, "lineRenderer", "\"solid\", \"gradient\" or \"dot\"");
        if (!CoinFormat.IsUsable(machine.CoinsFormat))
        {
            report.Report("coinsFormat", $"\"{machine.CoinsFormat}\" does not show a number; use a number format such as \"#,0\" (grouped, no leading zero) or \"0,0\" (at least two digits)");
        }

        // A machine without tiers skips this. Equal neighbours pass, so 15, 15 and 100 is
        // accepted, but a big tier of exactly 1 is not.
        if (machine.WinTiers is { } tiers && !(tiers.Big > 1 && tiers.Big <= tiers.Mega && tiers.Mega <= tiers.Epic && tiers.Epic <= 1e9))
        {
            report.Report("winTiers", $"big {ValidationReport.Text(tiers.Big)}, mega {ValidationReport.Text(tiers.Mega)} and epic {ValidationReport.Text(tiers.Epic)} must grow in that order from above 1 times the total bet; use for example 15, 50 and 100");
        }

        var symbols = machine.Symbols ?? [];
        for (var i = 0; i < symbols.Count; i++)
        {
            // Null entries and symbols without a win object are passed over; the index in the key
            // counts from 0.
            if (symbols[i]?.WinObject is { } winObject)
            {
                report.Name($"symbols[{i}].winObject", winObject, winObjectNames, "\"scale\", \"blink\", \"sequence\", \"procedural\" or \"jump\", or leave it out");
            }
        }

        // With every reel held the unchanged window would be evaluated, and paid, again and again.
        var reelCount = shape.ReelCount;
        // With five reels a maxHold of 5 is reported and 4 passes. Without reels the check is
        // skipped, as there would be no valid range to suggest.
        if (machine.Hold is { } hold && reelCount > 0 && hold.MaxHold >= reelCount)
        {
            // One reel needs its own message, because the general one would suggest "1 to 0".
            report.Report("hold.maxHold", reelCount == 1
                ? $"{hold.MaxHold} would hold the only reel, so a spin would pay the same window again and again; a machine of one reel cannot hold, so remove hold"
                : $"{hold.MaxHold} would let every one of the {reelCount} reels be held, so a spin would pay the same window again and again; use 1 to {reelCount - 1}");
        }
    }
}
