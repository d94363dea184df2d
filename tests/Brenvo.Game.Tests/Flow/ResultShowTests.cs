/*
 * Runs one spin with chosen pay rows and stops, then reads wallet, level, sounds and messages. The
 * payout and level tests run to the resting state and compare sums; the message tests step with
 * timeScale 1 and look at the scene while the win show is still open. Settings are made in the
 * arrange callback, before the first click, because the spin reads them.
 */
using Brenvo.Scenes;
using Brenvo.Support;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Flow;

/// <summary>What the result shows pay, show and add after a spin.</summary>
public class ResultShowTests
{
    /// <summary>
    /// A pay row for three 0s, the symbols that OneLineGame.Win brings onto the line.
    /// </summary>
    private static PayLine Row(int pay, int freeSpins = 0, int payMult = 1) => new([0, 0, 0], pay, freeSpins) { PayMult = payMult };

    /// <summary>
    /// 40 * 2 * 3 = 240 is the plain case. 1,000,000 * 1000 * 20 = 20,000,000,000 is beyond the int
    /// limit of 2,147,483,647, so an int anywhere in the product would give a wrong sum.
    /// </summary>
    [Theory]
    [InlineData(40, 2, 3, 240L)]
    [InlineData(1_000_000, 1000, 20, 20_000_000_000L)]
    public void The_win_show_pays_the_coins_times_the_pay_multiplier_and_the_line_bet_in_64_bits(int pay, int payMult, int lineBet, long coins)
    {
        const long start = 1_000_000;
        var scene = new OneLineGame(rows: [Row(pay, payMult: payMult)], stops: OneLineGame.Win, arrange: slot =>
        {
            slot.Player!.DefaultCoins = start;
            // The second case is far above the big win minimum; without this its message would
            // hold up the show.
            slot.Player.UseBigWinCongratulation = false;
            // Admits the line bet of 20 used by the second case.
            slot.Controls!.Bet.MaxLineBet = 20;
            slot.Controls.Bet.DefaultLineBet = lineBet;
        });

        scene.ClickSpin();
        scene.RunUntilWaiting();

        Assert.Equal(coins, scene.Player.WinCoins);
        // With one line the total bet equals the line bet: 1,000,000 - 3 + 240 = 1,000,237 in the
        // first case.
        Assert.Equal(start - lineBet + coins, scene.Player.Coins);
    }

    /// <summary>
    /// The two cases lie on either side of MinWin: 5000 meets it, 4999 misses it by one coin.
    /// </summary>
    [Theory]
    [InlineData(5000, true)]
    [InlineData(4999, false)]
    public void A_win_of_at_least_the_wallets_minimum_shows_the_big_win_message_for_three_seconds_instead_of_the_win_sound(int pay, bool bigWin)
    {
        var scene = new OneLineGame(rows: [Row(pay)], stops: OneLineGame.Win, timeScale: 1f);
        Assert.Equal(5000, scene.Player.MinWin);
        scene.ClickSpin();
        Assert.True(scene.RunUntil(() => scene.SpinsEnded == 1, 10f));
        var shownAt = scene.World.Time.TimeSinceStart;

        // SingleOrDefault gives null for no window and throws for more than one, so a doubled
        // message fails here as well.
        var window = (scene.Gui.PopupsList ?? []).OfType<MessageWindow>().SingleOrDefault();
        Assert.Equal(bigWin, window != null);
        Assert.Equal(!bigWin, scene.Played(scene.Slot.SpinSounds.WinCoins!) > 0);
        if (window == null)
        {
            return;
        }

        Assert.Equal((" ", "5,000"), (window.Caption, window.Message));
        // ReelsSpin stays true beyond the end of the reels' turning, until the show is over; the
        // wait below uses it as the sign that the message has gone.
        Assert.True(scene.Slot.ReelsSpin, "the win show waits while the message is open");
        Assert.True(scene.RunUntil(() => !scene.Slot.ReelsSpin, 10f));

        // Three seconds shown, then a quarter of a second to fade out.
        Assert.InRange(scene.World.Time.TimeSinceStart - shownAt, 3.0, 3.5);
        Assert.Empty(scene.OpenMessages());
    }

    /// <summary>
    /// A winning line adds 2, so line bet 3 gives 2 * 3 = 6 when scaled and 2 when not. A loss adds
    /// 0.5 and is not multiplied, although scaling is on in that case.
    /// </summary>
    public static TheoryData<string, int[], int, bool, float> Progress => new()
    {
        // case, stops, line bet, progress scales with the line bet, level progress after the spin
        { "win at line bet 3", OneLineGame.Win, 3, true, 6f },
        { "win, line bet not counted", OneLineGame.Win, 3, false, 2f },
        { "loss", OneLineGame.Lose, 3, true, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void The_level_grows_by_the_progress_of_each_winning_line_or_of_a_lost_spin(string name, int[] stops, int lineBet, bool scaled, float progress)
    {
        _ = name;
        var scene = new OneLineGame(stops: stops, arrange: slot =>
        {
            slot.Settings.UseLineBetProgressMultiplier = scaled;
            slot.Controls!.Bet.DefaultLineBet = lineBet;
        });

        scene.ClickSpin();
        scene.RunUntilWaiting();

        Assert.Equal(progress, scene.Player.LevelProgress);
        Assert.Equal(0, scene.Player.Level);
    }

    /// <summary>
    /// 40 * 3 = 120 passes the limit by 20. The surplus is dropped and not carried into the next
    /// level, hence 0 progress at level 1.
    /// </summary>
    [Fact]
    public void Progress_that_reaches_one_hundred_raises_the_level_and_starts_the_next_from_nothing()
    {
        var scene = new OneLineGame(stops: OneLineGame.Win, arrange: slot =>
        {
            slot.Settings.WinSpinLevelProgress = 40f;
            slot.Controls!.Bet.DefaultLineBet = 3;
        });

        scene.ClickSpin();
        scene.RunUntilWaiting();

        Assert.Equal((1, 0f), (scene.Player.Level, scene.Player.LevelProgress));
    }

    [Fact]
    public void Free_spins_won_by_a_paid_spin_show_their_message_until_the_player_closes_it_and_then_play_by_themselves()
    {
        var scene = new OneLineGame(rows: [Row(5, freeSpins: 10)], stops: OneLineGame.Win, timeScale: 1f);
        var started = 0;
        scene.Slot.StartFreeGamesEvent += () => started++;
        // The first spin has its stops by the time this event is raised, so it still wins; the
        // free spins after it lose and add nothing to the count.
        scene.Slot.StartSpinEvent += () => scene.Next(OneLineGame.Lose);

        scene.ClickSpin();
        Assert.True(scene.RunUntil(() => scene.FreeGamesWindow != null, 10f));
        Assert.Equal("10", scene.FreeGamesWindow!.Message);
        Assert.Equal(10, scene.Controls.FreeSpins.Count);
        Assert.Equal(1, started);

        // The free-spin sound follows the coins' sound by a second and a half.
        scene.RunSeconds(30f);
        var played = scene.Host.Audio.PlayedClips;
        Assert.True(played.IndexOf(scene.Slot.SpinSounds.WinFreeSpin!.Name) > played.IndexOf(scene.Slot.SpinSounds.WinCoins!.Name));
        Assert.Equal(["paid"], scene.Spins);
        Assert.Equal("WinState", scene.State);

        // The next spin starts once the winning symbols have been shown through once.
        scene.Click(MessageTemplates.FreeGamesCloseName);
        Assert.True(scene.RunUntil(() => scene.Spins.Count == 2, 20f));
        Assert.Equal("free", scene.Spins[1]);
        // A free spin is taken from the count when it starts, not when it ends: 10 - 1 = 9.
        Assert.Equal(9, scene.Controls.FreeSpins.Count);
    }

    /// <summary>
    /// The default pay row gives no free spins, so a win cannot prolong the games and the single
    /// spin is the last in both cases. EndFreeGamesEvent is raised once after the win and not at
    /// all after the loss.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_last_free_spin_ends_the_free_games_only_when_it_wins(bool wins, int ended)
    {
        var scene = new OneLineGame(stops: wins ? OneLineGame.Win : OneLineGame.Lose);
        var endEvents = 0;
        scene.Slot.EndFreeGamesEvent += () => endEvents++;
        scene.Controls.FreeSpins.Add(1);

        scene.ClickSpin();
        scene.RunUntilWaiting();

        Assert.Equal(["free"], scene.Spins);
        Assert.Equal(ended, endEvents);
    }
}
