using System.Globalization;

namespace Brenvo.Player;

/// <summary>Keeps 64-bit integers in a preference store, whose own integers are 32-bit, as decimal text.</summary>
public static class PreferenceExtensions
{
    public static void SetLong(this IPreferenceStore prefs, string? prefsName, long prefsValue)
    {
        if (string.IsNullOrEmpty(prefsName))
        {
            return;
        }

        // Invariant digits and minus sign, no group separators: a device's own minus sign (U+2212 in Swedish, for
        // one) would not read back, and the store outlives a change of the device's language.
        prefs.SetString(prefsName, prefsValue.ToString("G", CultureInfo.InvariantCulture));
    }

    /// <summary>The stored value; the default when none is stored, and also, with a warning in <paramref name="log"/>, when it cannot be read.</summary>
    public static long GetLong(this IPreferenceStore prefs, string? prefsName, long prefsDefaultValue, Log? log = null)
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
        if (parsed)
        {
            return value;
        }

        log?.Warning($"The stored value of {prefsName} (\"{text}\") is not a whole number within the 64-bit range; {prefsDefaultValue.ToString(CultureInfo.InvariantCulture)} is used instead.");
        return prefsDefaultValue;
    }

    /// <summary>Invariant digits with optional surrounding white space and one leading sign; anything else, or overflow, fails.</summary>
    public static long StringToLongInt(string? s, out bool parsed)
    {
        parsed = long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value);
        return value;
    }
}
