using System.Globalization;

namespace Brenvo;

/// <summary>Keeps 64-bit integers in a preference store, whose own integers are 32-bit, as decimal text.</summary>
public static class PreferenceExtensions
{
    public static void SetLong(this IPreferenceStore prefs, string? prefsName, long prefsValue)
    {
        if (string.IsNullOrEmpty(prefsName))
        {
            return;
        }

        // The general format: digits and the device's minus sign only, no group separators.
        prefs.SetString(prefsName, prefsValue.ToString("G", NumberFormatInfo.CurrentInfo));
    }

    public static long GetLong(this IPreferenceStore prefs, string? prefsName, long prefsDefaultValue)
    {
        if (string.IsNullOrEmpty(prefsName))
        {
            return prefsDefaultValue;
        }

        var text = prefs.GetString(prefsName, "");
        if (text.Length == 0)
        {
            return prefsDefaultValue;
        }

        var value = StringToLongInt(text, out var parsed);
        return parsed ? value : prefsDefaultValue;
    }

    /// <summary>Invariant digits with optional surrounding white space and one leading sign; anything else, or overflow, fails.</summary>
    public static long StringToLongInt(string? s, out bool parsed)
    {
        parsed = long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value);
        return value;
    }
}
