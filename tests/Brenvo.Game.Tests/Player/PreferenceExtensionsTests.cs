/*
 * Checks the round trip of long values through a preference store that keeps them as text, the
 * forms the parser accepts, and the default used when text cannot be read. Most tests work on a
 * bare in-memory store; one builds a whole wallet to see the default and its warning arrive there.
 * Two tests change the current culture and put it back in a finally block, since the setting would
 * otherwise stay in force for later code on the same thread.
 */
using System.Globalization;
using Brenvo.Player;

namespace Brenvo.Game.Tests.Player;

public class PreferenceExtensionsTests
{
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(1234567L, "1234567")]
    [InlineData(long.MaxValue, "9223372036854775807")]
    [InlineData(long.MinValue, "-9223372036854775808")]
    public void Long_values_are_stored_as_bare_decimal_text_and_read_back(long value, string text)
    {
        // Pinned to a culture that writes the invariant minus sign, so the text is the same written either way.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            var prefs = new MemoryPreferenceStore();

            prefs.SetLong("jp", value);

            Assert.Equal(text, prefs.GetString("jp"));
            // The default 7 is none of the stored values, so a failed read cannot look like a
            // success.
            Assert.Equal(value, prefs.GetLong("jp", 7));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_long_stored_under_a_culture_with_its_own_minus_sign_reads_back_under_any_other()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // Swedish writes U+2212 as its minus sign.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("sv-SE");
            // Confirms that the platform's culture data really has the U+2212 sign; with a plain
            // hyphen there the rest of the test would prove nothing.
            Assert.Equal("\u2212", CultureInfo.CurrentCulture.NumberFormat.NegativeSign);
            var prefs = new MemoryPreferenceStore();
            prefs.SetLong("jp", -1234567);
            Assert.Equal("-1234567", prefs.GetString("jp"));
            Assert.Equal(-1234567, prefs.GetLong("jp", 7));

            // The text written under Swedish is read once more under a second culture, so neither
            // direction may depend on the current one.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
            Assert.Equal(-1234567, prefs.GetLong("jp", 7));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// Each text fails for its own reason: letters, a number one above long.MaxValue, and a U+2212
    /// sign in place of the ASCII hyphen.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("9223372036854775808")]
    [InlineData("\u22125")]
    public void A_stored_value_that_cannot_be_read_gives_the_default_with_a_warning_naming_the_key(string stored)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString("brenvo_slot_coins", stored);
        var (log, lines) = CapturedLog.Create();

        Assert.Equal(500, prefs.GetLong("brenvo_slot_coins", 500, log));

        var line = Assert.Single(lines.Lines);
        Assert.Equal($"The stored value of brenvo_slot_coins (\"{stored}\") is not a whole number within the 64-bit range; 500 is used instead.", line);
    }

    [Fact]
    public void A_wallet_whose_stored_balance_is_unreadable_starts_from_the_default_and_says_so()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString("brenvo_slot_coins", "12x4");

        var scene = new WalletScene(prefs: prefs);

        Assert.Equal(500, scene.Player.Coins);
        // The wallet has to hand its log on to the read; without that the balance would fall back
        // to 500 silently.
        Assert.Contains(scene.Log, l => l.Contains("brenvo_slot_coins (\"12x4\")", StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_key_stores_nothing_and_reads_the_default()
    {
        var prefs = new MemoryPreferenceStore();

        // Neither an empty nor a null key reaches the store, so its count stays 0, and reading an
        // empty key gives the same default as reading an absent one.
        PreferenceExtensions.SetLong(prefs, "", 5);
        PreferenceExtensions.SetLong(prefs, null, 5);

        Assert.Equal(0, prefs.Count);
        Assert.Equal(-3, PreferenceExtensions.GetLong(prefs, "", -3));
        Assert.Equal(-3, PreferenceExtensions.GetLong(prefs, "absent", -3));
    }

    /// <summary>
    /// Outer spaces and one sign are accepted. Two signs, a space between digits, non-ASCII digits
    /// and null are refused, and so is a number one below long.MinValue, which must not wrap to a
    /// positive one.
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
        // When parsing is refused only the flag is checked, so the 0 in those rows says nothing
        // about the returned number.
        if (parsed)
        {
            Assert.Equal(value, result);
        }
    }
}
