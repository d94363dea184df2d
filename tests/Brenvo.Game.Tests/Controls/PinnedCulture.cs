using System.Globalization;

namespace Brenvo.Game.Tests.Controls;

/// <summary>Runs the test under a number format with the given group separator and restores the previous culture after.</summary>
internal sealed class PinnedCulture : IDisposable
{
    private readonly CultureInfo previous = CultureInfo.CurrentCulture;

    public PinnedCulture(string groupSeparator)
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberGroupSeparator = groupSeparator;
        CultureInfo.CurrentCulture = culture;
    }

    public void Dispose() => CultureInfo.CurrentCulture = previous;
}
