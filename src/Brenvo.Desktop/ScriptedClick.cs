using System.Globalization;

namespace Brenvo.Desktop;

/// <summary>A pointer press and release at a canvas point on a given frame, fed through the same input path as the mouse.</summary>
internal readonly record struct ScriptedClick(float X, float Y, int Frame)
{
    /// <summary>Reads "X,Y@FRAME", for example "640,360@30".</summary>
    public static bool TryParse(string text, out ScriptedClick click)
    {
        click = default;
        var at = text.IndexOf('@', StringComparison.Ordinal);
        var comma = text.IndexOf(',', StringComparison.Ordinal);
        if (at < 0 || comma < 0 || comma > at)
        {
            return false;
        }

        var culture = CultureInfo.InvariantCulture;
        if (!float.TryParse(text[..comma], NumberStyles.Float, culture, out var x)
            || !float.TryParse(text[(comma + 1)..at], NumberStyles.Float, culture, out var y)
            || !int.TryParse(text[(at + 1)..], NumberStyles.None, culture, out var frame)
            || !float.IsFinite(x) || !float.IsFinite(y))
        {
            return false;
        }

        click = new ScriptedClick(x, y, frame);
        return true;
    }
}
