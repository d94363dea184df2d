/*
 * Checks that long values pass through a preference store as plain decimal text, and which texts
 * the parser accepts. The round trip reads the raw string as well as the number, so an error
 * shared by writing and reading cannot hide.
 */
using System.Globalization;

namespace Brenvo.Game.Tests;

public class PreferenceExtensionsTests
{
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(1234567L, "1234567")]
    [InlineData(long.MaxValue, "9223372036854775807")]
    [InlineData(long.MinValue, "-9223372036854775808")]
    public void Long_values_are_stored_as_bare_decimal_text_and_read_back(long value, string text)
    {
        // The minus sign written is the device's; pinned here so the expected text holds on every machine.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            var prefs = new MemoryPreferenceStore();

            prefs.SetLong("jp", value);

            Assert.Equal(text, prefs.GetString("jp"));
            // The default 7 is none of the stored values, so a read that fell back to it would
            // fail.
            Assert.Equal(value, prefs.GetLong("jp", 7));
        }
        finally
        {
            // Restored even when an assertion throws, so later tests on this thread keep their own
            // culture.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void An_empty_key_stores_nothing_and_reads_the_default()
    {
        var prefs = new MemoryPreferenceStore();

        PreferenceExtensions.SetLong(prefs, "", 5);
        PreferenceExtensions.SetLong(prefs, null, 5);

        // Both calls must return without throwing and leave no entry behind.
        Assert.Equal(0, prefs.Count);
        Assert.Equal(-3, PreferenceExtensions.GetLong(prefs, "", -3));
        Assert.Equal(-3, PreferenceExtensions.GetLong(prefs, "absent", -3));
    }

    /// <summary>
    /// Outer spaces pass but inner ones do not, only ASCII digits count, and one below
    /// long.MinValue is a failure rather than a wrapped number.
    /// </summary>
    [Theory]
    [InlineData("-9223372036854775808", true, long.MinValue)]
    [InlineData(" -42 ", true, -42L)]
    [InlineData("+0", true, 0L)]
    [InlineData("-9223372036854775809", false, 0L)]
    [InlineData("+-1", false, 0L)]
    [InlineData("4 2", false, 0L)]
    [InlineData("٤٢", false, 0L)]
    [InlineData(null, false, 0L)]
    public void Parsing_takes_invariant_digits_with_one_leading_sign(string? text, bool parsed, long value)
    {
        var result = PreferenceExtensions.StringToLongInt(text, out var ok);

        Assert.Equal(parsed, ok);
        // For a refused text only the flag is checked; the 0 in those rows is not compared.
        if (parsed)
        {
            Assert.Equal(value, result);
        }
    }
}
