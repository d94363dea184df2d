using System.Globalization;

namespace Brenvo.Presentation;

/// <summary>
/// The texts of a countdown clock: "mm:ss" under an hour, "h:mm:ss" from an hour on (days count as hours). The texts
/// up to the countdown's length (at most an hour) are made once, so a clock that changes every second makes none.
/// </summary>
public sealed class CountdownTexts
{
    private const int madeAtOnceLimit = 3600;

    private readonly string[] made;

    /// <param name="longestSeconds">The longest remaining time the clock will show.</param>
    public CountdownTexts(long longestSeconds)
    {
        made = new string[(int)Math.Clamp(longestSeconds + 1, 1, madeAtOnceLimit)];
        for (var i = 0; i < made.Length; i++)
        {
            made[i] = Format(i);
        }
    }

    /// <summary>The clock text of a remaining time in whole seconds; below 0 reads 00:00.</summary>
    public string Text(long totalSeconds) => totalSeconds < made.Length ? made[Math.Max(0, (int)Math.Min(totalSeconds, int.MaxValue))] : Format(totalSeconds);

    public static string Format(long totalSeconds)
    {
        var seconds = Math.Max(0, totalSeconds);
        var hours = seconds / 3600;
        var minutes = seconds % 3600 / 60;
        var rest = seconds % 60;
        var invariant = CultureInfo.InvariantCulture;
        return hours > 0
            ? hours.ToString(invariant) + ":" + minutes.ToString("00", invariant) + ":" + rest.ToString("00", invariant)
            : minutes.ToString("00", invariant) + ":" + rest.ToString("00", invariant);
    }
}
