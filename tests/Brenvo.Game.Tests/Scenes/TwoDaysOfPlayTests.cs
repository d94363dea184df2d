using System.Globalization;
using Brenvo.Flow;
using Brenvo.Game.Tests.Rewards;
using Brenvo.Scenes;
using Brenvo.Support;
using Xunit.Abstractions;

namespace Brenvo.Game.Tests.Scenes;

/// <summary>
/// A player who comes back every evening, headless on a test clock: fifty minutes of play from six o'clock, spinning
/// whenever the machine rests and taking every gift that comes, then the game closed until the next evening.
/// </summary>
public class TwoDaysOfPlayTests(ITestOutputHelper output)
{
    private static readonly TimeSpan evening = TimeSpan.FromMinutes(50);

    [Fact]
    public void Two_days_of_evenings_of_play_count_the_days_in_a_row_and_the_gifts_taken()
    {
        var scene = new RewardsScene(random: new RandomSource(3));
        var days = new List<int>();
        var gifts = new List<int>();
        for (var day = 1; day <= 3; day++)
        {
            scene.Step();
            days.Add(DaysInARow(scene));
            if (day == 3)
            {
                break;
            }

            var (taken, spins) = PlayEvening(scene);
            gifts.Add(taken);
            output.WriteLine(FormattableString.Invariant(
                $"day {day}, {scene.Clock.Now:yyyy-MM-dd HH:mm}: {spins} spins, {taken} gifts taken, days in a row {DaysInARow(scene)}, {scene.Player.Coins} coins"));
            scene.Restart(TimeSpan.FromDays(1) - evening);
        }

        output.WriteLine(FormattableString.Invariant($"day 3, {scene.Clock.Now:yyyy-MM-dd HH:mm}: days in a row {days[^1]}, a gift waiting: {scene.Gift.HaveGift}"));

        // A day counts when a whole day's countdown has run: the first evening starts it, each later evening completes one.
        Assert.Equal([0, 1, 2], days);

        // Two gifts on the first evening (at 18:20 and 18:40); on the second the one that ended while the game was
        // closed waits at the start, and two more follow.
        Assert.Equal([2, 3], gifts);
        Assert.Equal(2, scene.Prefs.GetInt("achievement_count_daysrow_7"));
    }

    private static int DaysInARow(RewardsScene scene) => scene.Achievement("daysrow_7").CurrentCount;

    private static (int Gifts, int Spins) PlayEvening(RewardsScene scene)
    {
        var gifts = 0;
        var spins = 0;
        var end = scene.Clock.Now + evening;
        while (scene.Clock.Now < end)
        {
            // The player answers what waits for an answer: a level's reward is taken, free games are started.
            if (!scene.Gui.HasNoPopup)
            {
                foreach (var window in scene.Gui.PopupsList!.OfType<MessageWindow>().Where(w => w.IsVisible).ToList())
                {
                    if (window.YesButton != null && window.YesButton.GameObject.ActiveSelf)
                    {
                        window.OnYesClick();
                    }
                    else if (scene.Shown(MessageTemplates.FreeGamesCloseName))
                    {
                        window.CloseWindow();
                    }
                }

                scene.Step();
            }
            else if (scene.Shown(RewardsScreenBuilder.GiftButtonName))
            {
                scene.Click(RewardsScreenBuilder.GiftButtonName);
                gifts++;
            }
            else if (AtRest(scene) && scene.Player.Coins >= scene.Controls.Bet.TotalBet)
            {
                scene.Click(GameScreenBuilder.SpinButtonName);
                spins++;
            }
            else
            {
                scene.Step();
            }
        }

        return (gifts, spins);
    }

    private static bool AtRest(RewardsScene scene) =>
        !scene.Slot.ReelsSpin && scene.Gui.HasNoPopup
        && scene.Slot.States.Machine.CurrentState is IdleState or FreeInputWinState or LossState;
}
