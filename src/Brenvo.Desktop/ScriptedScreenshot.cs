using System.Globalization;

namespace Brenvo.Desktop;

/// <summary>A PNG of the frame drawn on a given frame, so one run can show a test several moments of its play.</summary>
internal readonly record struct ScriptedScreenshot(string Path, int Frame)
{
    /// <summary>Reads "FILE@FRAME", for example "idle.png@60"; the last '@' ends the file's name.</summary>
    public static bool TryParse(string text, out ScriptedScreenshot screenshot)
    {
        screenshot = default;
        var at = text.LastIndexOf('@');
        if (at <= 0 || !int.TryParse(text[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
        {
            return false;
        }

        screenshot = new ScriptedScreenshot(text[..at], frame);
        return true;
    }
}
