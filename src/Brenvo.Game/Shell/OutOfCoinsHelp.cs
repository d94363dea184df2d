using Brenvo.Engine;
using Brenvo.Rewards;
using Brenvo.Support;

namespace Brenvo.Shell;

/// <summary>
/// What a player without coins for the smallest bet can do, and when: the coins that wait (level rewards, achievements,
/// the gift), the ads for coins left, and otherwise how long until the next gift and the next ad.
/// </summary>
public static class OutOfCoinsHelp
{
    /// <summary>One line for each way to coins this game has, those at hand first.</summary>
    public static List<string> Lines(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var lines = new List<string>();
        var format = CoinFormat.Of(world);
        var waiting = PendingRewards.Of(world).Count(PendingRewards.LevelKind);
        if (waiting > 0)
        {
            lines.Add(waiting == 1 ? "A level reward waits at the star." : format.Text(waiting) + " level rewards wait at the star.");
        }

        var achievements = world.GetService<AchievementsController>();
        if (achievements.Exists() && achievements.HaveTargetAchieved)
        {
            lines.Add("An achievement's reward waits at the trophy.");
        }

        var offer = world.FindObjectOfType<RewardedOffer>();
        if (offer.Exists() && offer.Allowance != null && (offer.AdReady || offer.Allowance.Left == 0))
        {
            var allowance = offer.Allowance;
            lines.Add(allowance.Left > 0
                ? "Watch an ad for " + format.Text(offer.Coins) + " coins at the top (" + RewardedOffer.AllowanceText(allowance.Left, 0f).ToLowerInvariant() + ")."
                : "The next ad for " + format.Text(offer.Coins) + " coins comes " + RewardedOffer.AllowanceText(0, allowance.SecondsToNext).ToLowerInvariant() + ".");
        }

        var gift = world.GetService<TimeGiftController>()?.OutOfCoinsNote();
        if (gift != null)
        {
            lines.Add(gift);
        }

        return lines;
    }
}
