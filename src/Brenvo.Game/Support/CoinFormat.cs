using System.Globalization;
using Brenvo.Engine;

namespace Brenvo.Support;

/// <summary>
/// The one number format of every amount on screen (balance, bets, wins, pots, windows), a service of the world: the
/// machine being played sets it from its file, so the desk, the windows and the top bar never disagree.
/// </summary>
public sealed class CoinFormat
{
    /// <summary>
    /// The format of a machine that sets none, as machine files have always written it: grouped in threes. It is shown
    /// as <see cref="PlainFormat"/>, so 5 is "5", never "05".
    /// </summary>
    public const string SeedFormat = "0,0";

    /// <summary>The format the shipped machines set: grouped in threes, no leading zero.</summary>
    public const string PlainFormat = "#,0";

    private string format = SeedFormat;
    private string shownFormat = PlainFormat;

    public string Format
    {
        get => format;
        set
        {
            format = IsUsable(value) ? value : SeedFormat;
            shownFormat = format == SeedFormat ? PlainFormat : format;
        }
    }

    public static CoinFormat Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static _ => new CoinFormat());
    }

    /// <summary>A format that shows a number with at least one digit; anything else would hide an amount or throw.</summary>
    public static bool IsUsable(string? format)
    {
        if (string.IsNullOrEmpty(format) || format.Length > 32)
        {
            return false;
        }

        try
        {
            var shown = 1234L.ToString(format, CultureInfo.InvariantCulture);
            return shown.Contains('4', StringComparison.Ordinal);
        }
        catch (FormatException)
        {
            return false;
        }
    }

    /// <summary><paramref name="amount"/> in the format, with the player's group separator.</summary>
    public string Text(long amount) => amount.ToString(shownFormat, CultureInfo.CurrentCulture);

    /// <summary><paramref name="count"/> of <paramref name="target"/>, as "7/1,000".</summary>
    public string CountOf(long count, long target) => Text(count) + "/" + Text(target);
}
