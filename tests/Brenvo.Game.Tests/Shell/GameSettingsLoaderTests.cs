/*
 * Checks GameSettingsLoader from both sides: JSON that must load, and JSON that must be refused
 * with an exact message. LoadDefault is read once for the built-in settings, and the other tests
 * pass small JSON texts to LoadText under the name "game.json", which comes back as the start of
 * each expected message. The Broken table feeds one theory that compares the whole problem list. A
 * separate theory covers the ad keys, because their messages must not contain the value and so
 * cannot be checked in the same way.
 */
using Brenvo.Shell;

namespace Brenvo.Game.Tests.Shell;

/// <summary>The settings file a designer or a packager writes: refused with one message per problem, the secrets never repeated.</summary>
public class GameSettingsLoaderTests
{
    [Fact]
    public void The_built_in_settings_load_and_give_every_achievement_keys_of_its_own()
    {
        var settings = GameSettingsLoader.LoadDefault();
        // The problems are joined into the assertion's message, so a broken built-in file says
        // what is wrong with it instead of only reporting false.
        Assert.True(settings.Succeeded, string.Join("\n", settings.Problems));

        var names = settings.Settings!.Achievements.Select(a => a.UniqueName).ToList();
        // Two achievements with one UniqueName would make the distinct count smaller than the full
        // count. The two spin counts that follow differ only in their target, so the target has to
        // be part of the name.
        Assert.Equal(names.Distinct().Count(), names.Count);
        Assert.Contains("spinscount_100", names);
        Assert.Contains("spinscount_1000", names);
        Assert.Equal(20, settings.Settings.TimeGift.GiftTime);
        // Here the built-in file differs from the plain default: an empty file gives false, as the
        // next test shows, so this value can only come from what the built-in settings say.
        Assert.True(settings.Settings.TimeGift.CountGlobalTime);
        Assert.Equal("", settings.Settings.CrossPromotion.Address);
    }

    [Fact]
    public void Anything_left_out_keeps_its_default()
    {
        var settings = GameSettingsLoader.LoadText("{}", "game.json").Settings!;
        // Comparing one tuple checks the five gift values together, and a failure prints them side
        // by side. MinCoins 10 and MaxCoins 20 also keep the rule that the maximum lies above the
        // minimum, so an empty file is a valid one.
        Assert.Equal(("gift_timer", 20, false, 10, 20), (settings.TimeGift.GiftTimerName, settings.TimeGift.GiftTime, settings.TimeGift.CountGlobalTime,
            settings.TimeGift.MinCoins, settings.TimeGift.MaxCoins));
        Assert.Empty(settings.Achievements);
        Assert.True(settings.Ads.Interstitials);
    }

    /// <summary>
    /// Each row pairs a JSON text with its one full message. Defaults are filled in before values
    /// are compared: minCoins 30 alone fails against the default maxCoins of 20. Entries can clash
    /// through defaults too, as two SpinsCount without an id share "spinscount", and two DaysRow
    /// with different ids still share a timer name. The columns count from 1 and lie past the
    /// offending token: 27 is just after the colon behind "giftTim", 35 just after the closing
    /// quote of "long".
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { """{ "timeGift": { "giftTime": 0 } }""", "game.json: timeGift.giftTime: is 0 minutes; a gift needs a countdown of at least 1 minute." },
        { """{ "timeGift": { "giftTime": -5 } }""", "game.json: timeGift.giftTime: is -5 minutes; a gift needs a countdown of at least 1 minute." },
        { """{ "timeGift": { "minCoins": 20, "maxCoins": 20 } }""", "game.json: timeGift.maxCoins: is 20, not above minCoins (20); maxCoins is the exclusive upper bound, so make it larger than minCoins." },
        { """{ "timeGift": { "minCoins": 30 } }""", "game.json: timeGift.maxCoins: is 20, not above minCoins (30); maxCoins is the exclusive upper bound, so make it larger than minCoins." },
        { """{ "achievements": [ { "kind": "Spins", "targetCount": 1 } ] }""", "game.json: achievements[0].kind: \"Spins\" is no kind of achievement; use SpinsCount, WinCount, WinCoinsAmount or DaysRow." },
        {
            """{ "achievements": [ { "kind": "SpinsCount", "targetCount": 100 }, { "kind": "SpinsCount", "targetCount": 1000 } ] }""",
            "game.json: achievements[1].id: keeps its count under the same keys as achievements[0] (\"spinscount\"), so one would take the other's reward; give each its own id."
        },
        { """{ "achievements": [ { "kind": "WinCount", "id": "a b", "targetCount": 1 } ] }""", "game.json: achievements[0].id: \"a b\" is part of stored keys; use letters, digits and underscores only." },
        { """{ "achievements": [ { "kind": "DaysRow", "targetCount": 7, "hours": 0 } ] }""", "game.json: achievements[0].hours: with minutes makes a day of 0 h 0 min; give 0 to 24 hours and 0 to 59 minutes, together more than 0 and at most 24 hours." },
        {
            """{ "achievements": [ { "kind": "DaysRow", "id": "3", "targetCount": 3 }, { "kind": "DaysRow", "id": "7", "targetCount": 7 } ] }""",
            "game.json: achievements[1].timerName: \"slot_daysrowachievement_timer\" is also the countdown of achievements[0]; give each days-in-a-row achievement its own."
        },
        { """{ "houseAds": { "fillRate": 1.5 } }""", "game.json: houseAds.fillRate: is 1.5; give a share from 0 (never an ad) to 1 (always)." },
        { """{ "crossPromotion": { "address": "file:///etc/passwd" } }""", "game.json: crossPromotion.address: \"file:///etc/passwd\" is not an http or https address; give one, or leave it empty to fetch nothing." },
        { """{ "crossPromotion": { "maxRecordBytes": 2000000000 } }""", "game.json: crossPromotion.maxRecordBytes: is 2000000000; give the largest record in bytes, more than 0 and at most 16777216 (16 MB)." },
        { """{ "crossPromotion": { "maxRecordBytes": 16777217 } }""", "game.json: crossPromotion.maxRecordBytes: is 16777217; give the largest record in bytes, more than 0 and at most 16777216 (16 MB)." },
        { """{ "crossPromotion": { "maxPictureBytes": 0 } }""", "game.json: crossPromotion.maxPictureBytes: is 0; give the largest picture in bytes, more than 0 and at most 16777216 (16 MB)." },
        { """{ "review": { "everyStarts": 0 } }""", "game.json: review.everyStarts: is 0; give 1 (ask on every start) or more." },
        { """{ "timeGift": { "giftTim": 3 } }""", "game.json: timeGift.giftTim (line 1, column 27): unknown member \"giftTim\"; check its spelling or remove it." },
        { """{ "timeGift": { "giftTime": "long" } }""", "game.json: timeGift.giftTime (line 1, column 35): the value must be a whole number from -2147483648 to 2147483647." },
    };

    [Fact]
    public void Limits_of_the_cross_promotion_up_to_16_MB_are_taken()
    {
        // 16777216 is 16 * 1024 * 1024 and is itself allowed. The row with 16777217 in Broken
        // holds the other side of the limit, so both have to change together if the limit moves.
        var result = GameSettingsLoader.LoadText("""{ "crossPromotion": { "maxRecordBytes": 16777216, "maxPictureBytes": 16777216 } }""", "game.json");
        Assert.Empty(result.Problems);
        Assert.Equal(16777216, result.Settings!.CrossPromotion.MaxRecordBytes);
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_file_is_refused_with_a_message_that_names_the_place_and_what_to_do(string json, string message)
    {
        var result = GameSettingsLoader.LoadText(json, "game.json");
        // A refused file yields no settings at all, not a partly filled object, so a caller cannot
        // go on with the values that happened to be right.
        Assert.Null(result.Settings);
        // The whole list is compared, so a second problem reported for the same mistake fails the
        // test as surely as changed wording does.
        Assert.Equal([message], result.Problems);
    }

    [Theory]
    [InlineData("sdkKey", "not-a-key-but-the-real-secret")]
    [InlineData("interstitialAdUnitId", "0123456789ABCDEF")]
    [InlineData("rewardedAdUnitId", "secret-unit-id-42")]
    public void A_secret_of_the_wrong_form_is_refused_without_repeating_it(string field, string value)
    {
        // With two dollar signs only double braces insert a value, which lets the single braces
        // stand as plain JSON.
        var result = GameSettingsLoader.LoadText($$"""{ "ads": { "{{field}}": "{{value}}" } }""", "game.json");
        var problem = Assert.Single(result.Problems);
        // Only the start is fixed: the file, the field and "is not". The rest may describe the
        // expected form freely, as long as the next check finds no copy of the value in it.
        Assert.StartsWith("game.json: ads." + field + ": is not ", problem, StringComparison.Ordinal);
        Assert.DoesNotContain(value, problem, StringComparison.Ordinal);
    }
}
