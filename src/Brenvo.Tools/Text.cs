using System.Globalization;
using Brenvo.Payout;

namespace Brenvo.Tools;

/// <summary>Number formats of the designer's tools: invariant culture, thousands grouped.</summary>
internal static class Text
{
    public static readonly CultureInfo Culture = CultureInfo.InvariantCulture;

    public static string Percent(double value, int decimals = 4) =>
        double.IsNaN(value) ? "—" : double.IsPositiveInfinity(value) ? "unbounded" : value.ToString("N" + decimals, Culture) + " %";

    public static string Number(double value, int decimals = 4) =>
        double.IsNaN(value) ? "—" : double.IsPositiveInfinity(value) ? "∞" : value.ToString("N" + decimals, Culture);

    public static string Count(Int128 value) => value.ToString("N0", Culture);

    public static string Count(long value) => value.ToString("N0", Culture);

    public static string Probability(double value) =>
        double.IsNaN(value) ? "—" : value == 0 ? "0" : value.ToString(value >= 0.001 ? "0.000000" : "0.000e+0", Culture);

    public static string OneIn(double odds) => PayoutReport.OneIn(odds);

    public static string Invariant(FormattableString text) => text.ToString(Culture);
}
