using System.Globalization;
using Brenvo.Engine;

namespace Brenvo.Desktop;

/// <summary>A key held down for one frame, fed through the same input path as the keyboard (for window tests).</summary>
internal readonly record struct ScriptedKey(Key Key, int Frame)
{
    /// <summary>Reads "KEY@FRAME", for example "space@30".</summary>
    public static bool TryParse(string text, out ScriptedKey key)
    {
        key = default;
        var at = text.IndexOf('@', StringComparison.Ordinal);
        if (at <= 0
            || !Enum.TryParse<Key>(text[..at], ignoreCase: true, out var parsed) || parsed == Key.None
            || !int.TryParse(text[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
        {
            return false;
        }

        key = new ScriptedKey(parsed, frame);
        return true;
    }
}
