/*
 * Turns a settings object that has already been read into a list of complaints, where an empty
 * list means the settings are accepted. Check runs one method per section of the settings, and
 * those methods add their findings through Report to the one list that Check returns. A section
 * that is null is reported and left, while the other sections are still examined, so a single run
 * can report problems from several sections. GameSettingsLoader creates a new instance for each
 * text, and GameSettingsLoadResult withholds the settings as soon as the list holds one entry.
 */
using System.Globalization;
using Brenvo.Rewards;

namespace Brenvo.Shell;

/// <summary>
/// Checks game settings read from a file and words one message per problem: the file, the place in it, what is wrong
/// and what to do. The ads' key and ad unit ids are secrets, so their messages describe the value's form, never the value.
/// </summary>
internal sealed class GameSettingsValidator
{
    /// <summary>
    /// CheckAds and the summary of IsSdkKey spell this length out as 86, so a new value has to be
    /// written there too; the same goes for the 16 below.
    /// </summary>
    private const int sdkKeyLength = 86;
    private const int adUnitIdLength = 16;

    private readonly string fileName;
    /// <summary>
    /// Grows over the life of the instance and is never cleared, so an instance serves one call of
    /// Check; a second call would repeat the messages in the list already handed out.
    /// </summary>
    private readonly List<string> problems = [];

    public GameSettingsValidator(string fileName)
    {
        this.fileName = fileName;
    }

    /// <summary>
    /// Returns the list itself, not a copy, with its messages in the order of the calls below.
    /// </summary>
    public List<string> Check(GameSettings settings)
    {
        CheckTimeGift(settings.TimeGift);
        CheckLevelRewards(settings.LevelRewards);
        CheckLobbyBonus(settings.LobbyBonus);
        CheckMachineLevels(settings.MachineLevels);
        CheckAchievements(settings.Achievements);
        CheckAds(settings.Ads);
        CheckHouseAds(settings.HouseAds);
        CheckCrossPromotion(settings.CrossPromotion);
        // The property is declared non-null, but that is not enforced at run time, so null is
        // ruled out before EveryStarts is read.
        if (settings.ReviewPrompt == null)
        {
            Report("review", "is null; leave it out or give an object");
        }
        else if (settings.ReviewPrompt.EveryStarts < 1)
        {
            Report("review.everyStarts", $"is {Number(settings.ReviewPrompt.EveryStarts)}; give 1 (ask on every start) or more");
        }

        return problems;
    }

    /// <summary>True for a text of 86 letters, digits and underscores.</summary>
    internal static bool IsSdkKey(string? text) => text != null && text.Length == sdkKeyLength && text.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');

    /// <summary>True for 16 lower-case hexadecimal digits.</summary>
    internal static bool IsAdUnitId(string? text) => text != null && text.Length == adUnitIdLength && text.All(char.IsAsciiHexDigitLower);

    /// <summary>
    /// Only null ends the check early, because the fields could not be read. The other tests are
    /// independent: a blank timer name, CoinsPerHour of -5 and MaxHours of 0 give three messages at
    /// once.
    /// </summary>
    private void CheckLobbyBonus(LobbyBonusSettings? bonus)
    {
        if (bonus == null)
        {
            Report("lobbyBonus", "is null; leave it out or give an object");
            return;
        }

        if (string.IsNullOrWhiteSpace(bonus.TimerName))
        {
            Report("lobbyBonus.timerName", "is empty; give the countdown a name such as \"lobby_bonus_timer\"");
        }

        if (bonus.CoinsPerHour < 0)
        {
            Report("lobbyBonus.coinsPerHour", $"is {Number(bonus.CoinsPerHour)}; give 0 (no lobby bonus) or more");
        }

        // Tested even when CoinsPerHour is 0, so switching the bonus off does not excuse MaxHours
        // of 0.
        if (bonus.MaxHours < 1)
        {
            Report("lobbyBonus.maxHours", $"is {Number(bonus.MaxHours)}; the bonus grows for at least 1 hour");
        }
    }

    /// <summary>
    /// Judges the levels only and does not compare the ids with any machines. Levels of -1, 0 and 5
    /// give one message, which names the machine with -1.
    /// </summary>
    private void CheckMachineLevels(Dictionary<string, int>? levels)
    {
        if (levels == null)
        {
            Report("machineLevels", "is null; leave it out or give an object of machine ids and levels");
            return;
        }

        foreach (var (machine, level) in levels)
        {
            if (level < 0)
            {
                Report("machineLevels." + machine, $"is {Number(level)}; give 0 (open from the start) or a higher level");
            }
        }
    }

    private void CheckTimeGift(TimeGiftSettings? gift)
    {
        if (gift == null)
        {
            Report("timeGift", "is null; leave it out or give an object");
            return;
        }

        if (string.IsNullOrWhiteSpace(gift.GiftTimerName))
        {
            Report("timeGift.giftTimerName", "is empty; give the countdown a name such as \"gift_timer\"");
        }

        if (gift.GiftTime <= 0)
        {
            Report("timeGift.giftTime", $"is {Number(gift.GiftTime)} minutes; a gift needs a countdown of at least 1 minute");
        }

        if (gift.MinCoins < 0)
        {
            Report("timeGift.minCoins", $"is {Number(gift.MinCoins)}; a gift gives 0 coins or more");
        }

        // MaxCoins needs no sign test of its own: with MinCoins at least 0, passing here makes it
        // at least 1. MinCoins 100 with MaxCoins 100 leaves nothing to draw and is refused; 100
        // with 101 passes and can only give 100.
        if (gift.MinCoins >= gift.MaxCoins)
        {
            Report("timeGift.maxCoins", $"is {Number(gift.MaxCoins)}, not above minCoins ({Number(gift.MinCoins)}); maxCoins is the exclusive upper bound, so make it larger than minCoins");
        }

        if (gift.CoinsPerLevel < 0)
        {
            Report("timeGift.coinsPerLevel", $"is {Number(gift.CoinsPerLevel)}; a gift grows by 0 coins or more a level");
        }
    }

    private void CheckLevelRewards(LevelRewardSettings? rewards)
    {
        if (rewards == null)
        {
            Report("levelRewards", "is null; leave it out or give an object");
            return;
        }

        if (rewards.Reward < 0)
        {
            Report("levelRewards.reward", $"is {Number(rewards.Reward)}; a level pays 0 coins or more");
        }

        if (rewards.RewardPerLevel < 0)
        {
            Report("levelRewards.rewardPerLevel", $"is {Number(rewards.RewardPerLevel)}; a level's reward grows by 0 coins or more");
        }
    }

    private void CheckAchievements(List<AchievementSettings>? achievements)
    {
        if (achievements == null)
        {
            Report("achievements", "is null; leave it out or give a list");
            return;
        }

        // Maps each unique name to the index of the first achievement that has it. The comparison
        // is ordinal, so names that differ only in case do not clash.
        var keys = new Dictionary<string, int>(StringComparer.Ordinal);
        // Does the same for countdown names, filled by CheckDay and therefore only by
        // days-in-a-row achievements.
        var timers = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < achievements.Count; i++)
        {
            var place = $"achievements[{Number(i)}]";
            var achievement = achievements[i];
            if (achievement == null)
            {
                Report(place, "is null; give an object or remove it");
                continue;
            }

            // An unknown kind skips the remaining tests of this entry, and its name is not
            // recorded in keys, so its further problems show only once the kind is corrected.
            if (achievement.ParsedKind is not { } kind)
            {
                Report(place + ".kind", $"\"{achievement.Kind}\" is no kind of achievement; use SpinsCount, WinCount, WinCoinsAmount or DaysRow");
                continue;
            }

            // A null id is allowed, and an empty one passes too, since All is true for a text
            // without characters. Accented letters are refused because the test is ASCII only.
            if (achievement.Id != null && !achievement.Id.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
            {
                Report(place + ".id", $"\"{achievement.Id}\" is part of stored keys; use letters, digits and underscores only");
            }

            // The index is stored only for the first holder, so if entries 0, 2 and 3 share a
            // name, the messages for 2 and 3 both point to 0.
            if (keys.TryGetValue(achievement.UniqueName, out var first))
            {
                Report(place + ".id", $"keeps its count under the same keys as achievements[{Number(first)}] (\"{achievement.UniqueName}\"), so one would take the other's reward; give each its own id");
            }
            else
            {
                keys[achievement.UniqueName] = i;
            }

            if (achievement.TargetCount < 0)
            {
                Report(place + ".targetCount", $"is {Number(achievement.TargetCount)}; give 0 or more");
            }

            if (achievement.Reward < 0)
            {
                Report(place + ".reward", $"is {Number(achievement.Reward)}; a reward is 0 coins or more");
            }

            // Hours, minutes and timer name are examined for this kind alone; on other kinds their
            // values go unreported.
            if (kind == AchievementKind.DaysRow)
            {
                CheckDay(achievement, place, timers, i);
            }
        }
    }

    private void CheckDay(AchievementSettings achievement, string place, Dictionary<string, int> timers, int index)
    {
        // Accepts days from 0 h 1 min to 24 h 0 min. Both 0 h 0 min and 24 h 1 min are refused,
        // although each number alone is in range, so one message covers the pair.
        if (achievement.Hours < 0 || achievement.Hours > 24 || achievement.Minutes < 0 || achievement.Minutes > 59
            || (achievement.Hours == 0 && achievement.Minutes == 0) || (achievement.Hours == 24 && achievement.Minutes > 0))
        {
            Report(place + ".hours", $"with minutes makes a day of {Number(achievement.Hours)} h {Number(achievement.Minutes)} min; give 0 to 24 hours and 0 to 59 minutes, together more than 0 and at most 24 hours");
        }

        // Blank names are caught before the lookup, which would throw on a null key. They are not
        // recorded either, so two blank names are both reported as empty, not as a clash.
        if (string.IsNullOrWhiteSpace(achievement.TimerName))
        {
            Report(place + ".timerName", "is empty; give the day countdown a name");
        }
        else if (timers.TryGetValue(achievement.TimerName, out var first))
        {
            Report(place + ".timerName", $"\"{achievement.TimerName}\" is also the countdown of achievements[{Number(first)}]; give each days-in-a-row achievement its own");
        }
        else
        {
            timers[achievement.TimerName] = index;
        }
    }

    private void CheckAds(AdsSettings? ads)
    {
        if (ads == null)
        {
            Report("ads", "is null; leave it out or give an object");
            return;
        }

        // The text is not trimmed, so a key copied with a trailing space has 87 characters and is
        // refused, as are null and empty.
        if (!IsSdkKey(ads.SdkKey))
        {
            Report("ads.sdkKey", "is not a key of 86 letters, digits or underscores; copy the key exactly");
        }

        if (!IsAdUnitId(ads.InterstitialAdUnitId))
        {
            Report("ads.interstitialAdUnitId", "is not an ad unit id of 16 lower-case hexadecimal digits; copy the id exactly");
        }

        if (!IsAdUnitId(ads.RewardedAdUnitId))
        {
            Report("ads.rewardedAdUnitId", "is not an ad unit id of 16 lower-case hexadecimal digits; copy the id exactly");
        }

        if (ads.RewardedCoins < 0)
        {
            Report("ads.rewardedCoins", $"is {Number(ads.RewardedCoins)}; a rewarded ad pays 0 coins or more");
        }

        // Both ends are allowed: 1 and 60 pass, 0 and 61 do not.
        if (ads.RewardedPerHour is < 1 or > 60)
        {
            Report("ads.rewardedPerHour", $"is {Number(ads.RewardedPerHour)}; give 1 to 60 rewarded ads an hour");
        }
    }

    private void CheckHouseAds(HouseAdsSettings? house)
    {
        if (house == null)
        {
            Report("houseAds", "is null; leave it out or give an object");
            return;
        }

        // Written as a negated range because comparisons with NaN are false: this form reports
        // NaN, whereas testing for below 0 or above 1 would let it through.
        if (!(house.FillRate >= 0f && house.FillRate <= 1f))
        {
            Report("houseAds.fillRate", $"is {Number(house.FillRate)}; give a share from 0 (never an ad) to 1 (always)");
        }

        CheckSeconds("houseAds.loadDelay", house.LoadDelay);
        CheckSeconds("houseAds.closeAfter", house.CloseAfter);
        CheckSeconds("houseAds.rewardedSeconds", house.RewardedSeconds);
    }

    private void CheckCrossPromotion(CrossPromotionSettings? promotion)
    {
        if (promotion == null)
        {
            Report("crossPromotion", "is null; leave it out or give an object");
            return;
        }

        // Null or empty skips the test, since no address means no fetch. A single space is not
        // empty and is reported.
        if (!string.IsNullOrEmpty(promotion.Address) && !IsWebAddress(promotion.Address))
        {
            Report("crossPromotion.address", $"\"{promotion.Address}\" is not an http or https address; give one, or leave it empty to fetch nothing");
        }

        // Has no exemption for empty, unlike the offer's address, because the store link is built
        // on this text.
        if (!IsWebAddress(promotion.StoreAddress))
        {
            Report("crossPromotion.storeAddress", $"\"{promotion.StoreAddress}\" is not an http or https address; give the store page that the app's id is added to");
        }

        // Here 0 is refused, unlike in CheckSeconds; the negation catches NaN as well.
        if (!(promotion.Timeout > 0f))
        {
            Report("crossPromotion.timeout", $"is {Number(promotion.Timeout)} seconds; give more than 0");
        }

        // An answer is held in memory whole, so a limit past this would let one answer take gigabytes.
        if (promotion.MaxRecordBytes is <= 0 or > CrossPromotionSettings.MostBytes)
        {
            // The number comes from MostBytes and prints as 16777216, but "16 MB" is fixed text
            // here and in the picture's message, so both need editing if the limit changes.
            Report("crossPromotion.maxRecordBytes", $"is {Number(promotion.MaxRecordBytes)}; give the largest record in bytes, more than 0 and at most {Number(CrossPromotionSettings.MostBytes)} (16 MB)");
        }

        if (promotion.MaxPictureBytes is <= 0 or > CrossPromotionSettings.MostBytes)
        {
            Report("crossPromotion.maxPictureBytes", $"is {Number(promotion.MaxPictureBytes)}; give the largest picture in bytes, more than 0 and at most {Number(CrossPromotionSettings.MostBytes)} (16 MB)");
        }
    }

    /// <summary>
    /// Shared by the house ads' durations, where 0 is valid. The negated comparison catches NaN and
    /// negative values; positive infinity would pass it and needs its own test.
    /// </summary>
    private void CheckSeconds(string place, float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            Report(place, $"is {Number(seconds)} seconds; give 0 or more");
        }
    }

    /// <summary>
    /// TryCreate returns false for null, so callers need not check first. A relative path fails to
    /// parse as absolute, and an ftp address parses but fails on its scheme. Uri lower-cases the
    /// scheme, so "HTTPS" in capitals passes.
    /// </summary>
    private static bool IsWebAddress(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>
    /// The overloads let each caller pass its property's own type. The invariant culture keeps
    /// messages the same on every machine, for example 0.5 and not 0,5.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Adds the file name and the closing full stop, so callers pass texts without one. With
    /// game.json, a null review becomes "game.json: review: is null; leave it out or give an
    /// object."
    /// </summary>
    private void Report(string place, string problem) => problems.Add($"{fileName}: {place}: {problem}.");
}
