/*
 * Pushes the wallet, the bet panel and the statistics record to the ends of the long and int
 * ranges and compares each result with the exact value it must hold at. Each test builds its own
 * scene or record, so no balance or level carries over between cases. The wallet tests set a
 * starting amount, add to it, and read the outcome from the player, its events or the preference
 * store.
 */
using Brenvo.Game.Tests.Controls;
using Brenvo.Player;

namespace Brenvo.Game.Tests.Player;

/// <summary>Coins, levels and bets near their limits hold there: nothing wraps round to 0 or to a negative amount.</summary>
public class NumbersAtTheLimitsTests
{
    /// <summary>
    /// Columns are start, added and expected. Sums past the top stop at long.MaxValue and sums
    /// below zero stop at 0, so 500 + long.MinValue gives 0, while 500 - 200 stays an ordinary 300.
    /// </summary>
    public static TheoryData<long, long, long> CoinSums => new()
    {
        { long.MaxValue - 10, 100, long.MaxValue },
        { long.MaxValue, long.MaxValue, long.MaxValue },
        { long.MaxValue, 1, long.MaxValue },
        { 500, long.MinValue, 0 },
        { long.MaxValue, -long.MaxValue, 0 },
        { 500, -200, 300 },
    };

    [Theory]
    [MemberData(nameof(CoinSums))]
    public void Adding_coins_near_the_limit_holds_the_balance_there_and_stores_it(long start, long added, long expected)
    {
        var scene = new WalletScene();
        scene.Player.SetCoins(start);

        scene.Player.GiveCoins(added);

        Assert.Equal(expected, scene.Player.Coins);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), scene.Prefs.GetString("brenvo_slot_coins"));
    }

    [Fact]
    public void Win_coins_near_the_limit_hold_there_and_are_taken_whole()
    {
        var scene = new WalletScene();
        scene.Player.SetWinCoinsCount(long.MaxValue - 1);
        scene.Player.AddWinCoins(5);
        Assert.Equal(long.MaxValue, scene.Player.WinCoins);

        // The balance already holds the default 500, so crediting a win of long.MaxValue overflows
        // as well; the sum is held a second time before the win goes to 0.
        scene.Player.TakeWinInOneEntry();
        Assert.Equal((long.MaxValue, 0L), (scene.Player.Coins, scene.Player.WinCoins));
    }

    [Fact]
    public void Levels_near_the_limit_hold_there_and_offer_a_held_reward()
    {
        var scene = new WalletScene(configure: p => p.LevelUpReward = long.MaxValue / 2);
        scene.Player.SetLevel(int.MaxValue - 1);
        scene.Events.Clear();

        // Just one level is left below int.MaxValue, so adding 10 rises by one and offers the
        // reward once. The second call changes nothing and raises no event, hence the single
        // expected entry.
        scene.Player.AddLevel(10);
        scene.Player.AddLevel(int.MaxValue);

        Assert.Equal(int.MaxValue, scene.Player.Level);
        Assert.Equal([$"level {int.MaxValue} reward {long.MaxValue / 2} True"], scene.Events);
    }

    /// <summary>
    /// A level takes 100 progress, so 250 gives 2 levels; 1e38 and infinity ask for more levels
    /// than an int can count and stop at int.MaxValue.
    /// </summary>
    public static TheoryData<float, int> HugeProgress => new()
    {
        { 1e38f, int.MaxValue },
        { float.PositiveInfinity, int.MaxValue },
        { 250f, 2 },
    };

    [Theory]
    [MemberData(nameof(HugeProgress))]
    public void Huge_progress_holds_the_level_at_its_limit_and_the_reward_in_range(float progress, int level)
    {
        var scene = new WalletScene();
        // Starts at -1 so that an event that never came cannot pass for a reward of 0.
        long reward = -1;
        scene.Player.ChangeLevelEvent += (_, r, _) => reward = r;

        scene.Player.AddLevelProgress(progress);

        Assert.Equal((level, 0f), (scene.Player.Level, scene.Player.LevelProgress));
        Assert.Equal(3000L * level, reward);
    }

    [Fact]
    public void A_total_bet_beyond_the_32_bit_range_is_taken_whole_or_refused_and_never_credited()
    {
        // 2^31 coins a line on 20 lines: a 32-bit product turns negative, and taking a negative bet pays the player.
        using var culture = new PinnedCulture(",");
        var scene = new DeskScene(configure: c => c.Bet.MaxLineBet = int.MaxValue);
        scene.Controls.Bet.SetSelectedLinesCount(20, false);
        scene.Controls.Bet.SetLineBet(int.MaxValue);
        Assert.Equal(20L * int.MaxValue, scene.Controls.Bet.TotalBet);

        // 1000 coins do not cover 42,949,672,940, so the bet is refused and the balance must stay
        // as it was.
        scene.Player.SetCoins(1000);
        Assert.False(scene.Controls.Bet.ApplyBetInOneEntry());
        Assert.Equal(1000, scene.Player.Coins);

        scene.Player.SetCoins(long.MaxValue);
        Assert.True(scene.Controls.Bet.ApplyBetInOneEntry());
        Assert.Equal(long.MaxValue - (20L * int.MaxValue), scene.Player.Coins);
        Assert.Equal("42,949,672,940", scene.Text("TotalBet"));
    }

    [Fact]
    public void A_jackpot_beyond_the_32_bit_range_is_recorded_held_at_the_limit()
    {
        // The bet is kept as a double and stays exact at 21,474,836,470, while the jackpot's pay
        // is an int and is cut to int.MaxValue.
        var record = new StatisticData(10L * int.MaxValue, 5e12, false, null, null, [([], 5_000_000_000_000L)]);
        Assert.Equal((10d * int.MaxValue, int.MaxValue), (record.Bet, record.JackpotWins![0].Pay));
    }
}
