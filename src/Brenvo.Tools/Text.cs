/*
 * Turns figures into the strings the tools print, all in one culture, with NaN and positive
 * infinity given signs of their own where a figure can be undefined or unbounded.
 */
using System.Globalization;
using Brenvo.Payout;

namespace Brenvo.Tools;

/// <summary>Number formats of the designer's tools: invariant culture, thousands grouped.</summary>
internal static class Text
{
    public static readonly CultureInfo Culture = CultureInfo.InvariantCulture;

    /// <summary>
    /// The value is already in percent and is not multiplied by 100: 95.5 gives "95.5000 %".
    /// </summary>
    public static string Percent(double value, int decimals = 4) =>
        double.IsNaN(value) ? "—" : double.IsPositiveInfinity(value) ? "unbounded" : value.ToString("N" + decimals, Culture) + " %";

    public static string Number(double value, int decimals = 4) =>
        double.IsNaN(value) ? "—" : double.IsPositiveInfinity(value) ? "∞" : value.ToString("N" + decimals, Culture);

    public static string Count(Int128 value) => value.ToString("N0", Culture);

    public static string Count(long value) => value.ToString("N0", Culture);

    /// <summary>
    /// Small chances would round to nothing in six decimals, so below 0.001 the format turns
    /// scientific: 0.25 gives "0.250000", 0.00012 gives "1.200e-4".
    /// </summary>
    public static string Probability(double value) =>
        double.IsNaN(value) ? "—" : value == 0 ? "0" : value.ToString(value >= 0.001 ? "0.000000" : "0.000e+0", Culture);

    public static string OneIn(double odds) => PayoutReport.OneIn(odds);

    /// <summary>A time in the largest unit that keeps it readable: "40 s", "12 minutes", "3.5 hours", "9 days".</summary>
    public static string Duration(double seconds) => seconds switch
    {
        < 120 => Math.Ceiling(seconds).ToString("N0", Culture) + " s",
        < 7200 => Math.Ceiling(seconds / 60).ToString("N0", Culture) + " minutes",
        < 172800 => (seconds / 3600).ToString("N1", Culture) + " hours",
        _ => (seconds / 86400).ToString("N0", Culture) + " days",
    };

    /// <summary>
    /// An interpolated string passed here keeps its arguments unformatted until this call, so the
    /// culture reaches them too.
    /// </summary>
    public static string Invariant(FormattableString text) => text.ToString(Culture);
}
