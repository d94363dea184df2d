using System.Globalization;
using Brenvo.Rewards;

namespace Brenvo.Shell;

/// <summary>
/// Checks game settings read from a file and words one message per problem: the file, the place in it, what is wrong
/// and what to do. The ads' key and ad unit ids are secrets, so their messages describe the value's form, never the value.
/// </summary>
internal sealed class GameSettingsValidator
{
    private const int sdkKeyLength = 86;
    private const int adUnitIdLength = 16;

    private readonly string fileName;
    private readonly List<string> problems = [];

    public GameSettingsValidator(string fileName)
    {
        this.fileName = fileName;
    }

    public List<string> Check(GameSettings settings)
    {
        CheckTimeGift(settings.timeGift);
        CheckAchievements(settings.achievements);
        CheckAds(settings.ads);
        CheckHouseAds(settings.houseAds);
        CheckCrossPromotion(settings.crossPromotion);
        if (settings.reviewPrompt == null)
        {
            Report("review", "is null; leave it out or give an object");
        }
        else if (settings.reviewPrompt.everyStarts < 1)
        {
            Report("review.everyStarts", $"is {Number(settings.reviewPrompt.everyStarts)}; give 1 (ask on every start) or more");
        }

        return problems;
    }

    /// <summary>True for a text of 86 letters, digits and underscores.</summary>
    internal static bool IsSdkKey(string? text) => text != null && text.Length == sdkKeyLength && text.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');

    /// <summary>True for 16 lower-case hexadecimal digits.</summary>
    internal static bool IsAdUnitId(string? text) => text != null && text.Length == adUnitIdLength && text.All(char.IsAsciiHexDigitLower);

    private void CheckTimeGift(TimeGiftSettings? gift)
    {
        if (gift == null)
        {
            Report("timeGift", "is null; leave it out or give an object");
            return;
        }

        if (string.IsNullOrWhiteSpace(gift.giftTimerName))
        {
            Report("timeGift.giftTimerName", "is empty; give the countdown a name such as \"gift_timer\"");
        }

        if (gift.giftTime <= 0)
        {
            Report("timeGift.giftTime", $"is {Number(gift.giftTime)} minutes; a gift needs a countdown of at least 1 minute");
        }

        if (gift.minCoins < 0)
        {
            Report("timeGift.minCoins", $"is {Number(gift.minCoins)}; a gift gives 0 coins or more");
        }

        if (gift.minCoins >= gift.maxCoins)
        {
            Report("timeGift.maxCoins", $"is {Number(gift.maxCoins)}, not above minCoins ({Number(gift.minCoins)}); maxCoins is the exclusive upper bound, so make it larger than minCoins");
        }
    }

    private void CheckAchievements(List<AchievementSettings>? achievements)
    {
        if (achievements == null)
        {
            Report("achievements", "is null; leave it out or give a list");
            return;
        }

        var keys = new Dictionary<string, int>(StringComparer.Ordinal);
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

            if (achievement.ParsedKind is not { } kind)
            {
                Report(place + ".kind", $"\"{achievement.kind}\" is no kind of achievement; use SpinsCount, WinCount, WinCoinsAmount or DaysRow");
                continue;
            }

            if (achievement.id != null && !achievement.id.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
            {
                Report(place + ".id", $"\"{achievement.id}\" is part of stored keys; use letters, digits and underscores only");
            }

            if (keys.TryGetValue(achievement.UniqueName, out var first))
            {
                Report(place + ".id", $"keeps its count under the same keys as achievements[{Number(first)}] (\"{achievement.UniqueName}\"), so one would take the other's reward; give each its own id");
            }
            else
            {
                keys[achievement.UniqueName] = i;
            }

            if (achievement.targetCount < 0)
            {
                Report(place + ".targetCount", $"is {Number(achievement.targetCount)}; give 0 or more");
            }

            if (achievement.reward < 0)
            {
                Report(place + ".reward", $"is {Number(achievement.reward)}; a reward is 0 coins or more");
            }

            if (kind == AchievementKind.DaysRow)
            {
                CheckDay(achievement, place, timers, i);
            }
        }
    }

    private void CheckDay(AchievementSettings achievement, string place, Dictionary<string, int> timers, int index)
    {
        if (achievement.hours < 0 || achievement.hours > 24 || achievement.minutes < 0 || achievement.minutes > 59
            || (achievement.hours == 0 && achievement.minutes == 0) || (achievement.hours == 24 && achievement.minutes > 0))
        {
            Report(place + ".hours", $"with minutes makes a day of {Number(achievement.hours)} h {Number(achievement.minutes)} min; give 0 to 24 hours and 0 to 59 minutes, together more than 0 and at most 24 hours");
        }

        if (string.IsNullOrWhiteSpace(achievement.timerName))
        {
            Report(place + ".timerName", "is empty; give the day countdown a name");
        }
        else if (timers.TryGetValue(achievement.timerName, out var first))
        {
            Report(place + ".timerName", $"\"{achievement.timerName}\" is also the countdown of achievements[{Number(first)}]; give each days-in-a-row achievement its own");
        }
        else
        {
            timers[achievement.timerName] = index;
        }
    }

    private void CheckAds(AdsSettings? ads)
    {
        if (ads == null)
        {
            Report("ads", "is null; leave it out or give an object");
            return;
        }

        if (!IsSdkKey(ads.sdkKey))
        {
            Report("ads.sdkKey", "is not a key of 86 letters, digits or underscores; copy the key exactly");
        }

        if (!IsAdUnitId(ads.interstitialAdUnitId))
        {
            Report("ads.interstitialAdUnitId", "is not an ad unit id of 16 lower-case hexadecimal digits; copy the id exactly");
        }

        if (!IsAdUnitId(ads.rewardedAdUnitId))
        {
            Report("ads.rewardedAdUnitId", "is not an ad unit id of 16 lower-case hexadecimal digits; copy the id exactly");
        }

        if (ads.rewardedCoins < 0)
        {
            Report("ads.rewardedCoins", $"is {Number(ads.rewardedCoins)}; a rewarded ad pays 0 coins or more");
        }
    }

    private void CheckHouseAds(HouseAdsSettings? house)
    {
        if (house == null)
        {
            Report("houseAds", "is null; leave it out or give an object");
            return;
        }

        if (!(house.fillRate >= 0f && house.fillRate <= 1f))
        {
            Report("houseAds.fillRate", $"is {Number(house.fillRate)}; give a share from 0 (never an ad) to 1 (always)");
        }

        CheckSeconds("houseAds.loadDelay", house.loadDelay);
        CheckSeconds("houseAds.closeAfter", house.closeAfter);
        CheckSeconds("houseAds.rewardedSeconds", house.rewardedSeconds);
    }

    private void CheckCrossPromotion(CrossPromotionSettings? promotion)
    {
        if (promotion == null)
        {
            Report("crossPromotion", "is null; leave it out or give an object");
            return;
        }

        if (!string.IsNullOrEmpty(promotion.address) && !IsWebAddress(promotion.address))
        {
            Report("crossPromotion.address", $"\"{promotion.address}\" is not an http or https address; give one, or leave it empty to fetch nothing");
        }

        if (!IsWebAddress(promotion.storeAddress))
        {
            Report("crossPromotion.storeAddress", $"\"{promotion.storeAddress}\" is not an http or https address; give the store page that the app's id is added to");
        }

        if (!(promotion.timeout > 0f))
        {
            Report("crossPromotion.timeout", $"is {Number(promotion.timeout)} seconds; give more than 0");
        }

        if (promotion.maxRecordBytes <= 0)
        {
            Report("crossPromotion.maxRecordBytes", $"is {Number(promotion.maxRecordBytes)}; give the largest record in bytes, more than 0");
        }

        if (promotion.maxPictureBytes <= 0)
        {
            Report("crossPromotion.maxPictureBytes", $"is {Number(promotion.maxPictureBytes)}; give the largest picture in bytes, more than 0");
        }
    }

    private void CheckSeconds(string place, float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            Report(place, $"is {Number(seconds)} seconds; give 0 or more");
        }
    }

    private static bool IsWebAddress(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private void Report(string place, string problem) => problems.Add($"{fileName}: {place}: {problem}.");
}
