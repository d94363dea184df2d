/*
 * Checks the statistics of spins kept for each world: the printed summary, the limit of 10,000
 * records, what a record copies from its wins, and storage as JSON. SlotStatistic.Of gives the
 * same statistic each time it is asked with the same world, so tests fetch it anew instead of
 * holding it, and a new HeadlessHost starts with an empty one. Losing spins use the short
 * StatisticData constructor and winning ones the long constructor.
 */
using Brenvo.Player;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Player;

public class SlotStatisticTests
{
    [Fact]
    public void The_summary_sums_paid_bets_and_all_wins_with_the_wallet_balance()
    {
        var scene = new WalletScene();
        Statistic(scene).Add(new StatisticData(10, false));
        Statistic(scene).Add(new StatisticData(10, 25, false, [Line(25)], null, null));
        Statistic(scene).Add(new StatisticData(10, 5, true, [Line(5)], null, null));

        Statistic(scene).PrintStatistic(scene.World.Log);

        // The third spin is free, so its bet is left out but its win counts: bets 10 + 10 = 20,
        // payout 25 + 5 = 30, and 30 / 20 is 150 %.
        Assert.Equal("Statistic, balance :500 ; sum bet: 20 ;sum payout: 30 ;spins: 3 ; payout %: 150", scene.Log[^1]);
    }

    [Fact]
    public void Before_any_spin_the_summary_is_zero_and_the_percentage_is_not_a_number()
    {
        var scene = new WalletScene();

        Statistic(scene).PrintStatistic(scene.World.Log);
        // Reading the records between the two prints must not change the summary.
        Statistic(scene).Get();
        Statistic(scene).PrintStatistic(scene.World.Log);

        // Without bets the percentage is 0 / 0, which a double gives as NaN; the expected text
        // takes its spelling from double.NaN itself.
        var expected = "Statistic, balance :500 ; sum bet: 0 ;sum payout: 0 ;spins: 0 ; payout %: " + double.NaN;
        Assert.Equal([expected, expected], scene.Log);
    }

    [Fact]
    public void The_10001st_record_drops_the_oldest()
    {
        var statistic = SlotStatistic.Of(new HeadlessHost().World);
        // Each record's bet is its own number, so the bets left at both ends show which record was
        // dropped.
        for (var i = 1; i <= 10_001; i++)
        {
            statistic.Add(new StatisticData(i, false));
        }

        var records = statistic.Get();
        Assert.Equal(10_000, records.Count);
        Assert.Equal(2, records[0].Bet);
        Assert.Equal(10_001, records[^1].Bet);
    }

    [Fact]
    public void Each_world_keeps_its_own_statistic()
    {
        var first = SlotStatistic.Of(new HeadlessHost().World);
        first.Add(new StatisticData(10, false));

        Assert.Empty(SlotStatistic.Of(new HeadlessHost().World).Get());
        Assert.Single(first.Get());
    }

    [Fact]
    public void A_winning_record_keeps_copies_of_its_line_and_scatter_wins_and_one_record_per_jackpot()
    {
        var first = Line(25);
        var second = Line(10);
        var scatter = new WinData([Symbol(7), Symbol(7), Symbol(7)], 10, 5, 1, 2, null);
        List<IWinSymbol> sevens = [.. Enumerable.Range(0, 7).Select(_ => Symbol(4))];

        var twoLines = new StatisticData(20, 35, false, [first, second], null, null);
        var withAll = new StatisticData(20, 60, false, [first], scatter, [(sevens, 5_000_000_000L)]);

        Assert.Equal([25, 10], [twoLines.LineWins![0].Pay, twoLines.LineWins[1].Pay]);
        // The record must hold its own copy, so that later changes to the live win cannot alter
        // the history.
        Assert.NotSame(first, twoLines.LineWins[0]);
        Assert.Null(twoLines.ScatterWin);
        // A winning record without jackpots has an empty list, whereas a losing record has null
        // there.
        Assert.Empty(twoLines.JackpotWins!);

        Assert.NotSame(scatter, withAll.ScatterWin);
        Assert.Equal((10, 5, 2), (withAll.ScatterWin!.FreeSpins, withAll.ScatterWin.Pay, withAll.ScatterWin.FreeSpinsMult));
        var jp = Assert.Single(withAll.JackpotWins!);
        // The record keeps a 32-bit pay; a jackpot beyond it is held at the limit, not wrapped.
        Assert.Equal((7, 0, int.MaxValue, 0, 0), (jp.SymbolsIDs.Count, jp.FreeSpins, jp.Pay, jp.PayMult, jp.FreeSpinsMult));
        Assert.Null(jp.WinEvent);
    }

    [Fact]
    public void A_losing_record_holds_only_the_bet_and_the_free_spin_flag()
    {
        var record = new StatisticData(15, true);

        Assert.Equal((15d, 0d, true), (record.Bet, record.WinCoins, record.IsFreeSpin));
        Assert.Null(record.LineWins);
        Assert.Null(record.ScatterWin);
        Assert.Null(record.JackpotWins);
        Assert.Equal("Bet: 15; Win Coins: 0", record.ToString());
    }

    [Fact]
    public void With_persistence_on_the_records_are_kept_as_json_of_their_bet_win_and_flag()
    {
        var prefs = new MemoryPreferenceStore();
        var statistic = SlotStatistic.Of(new HeadlessHost(new HeadlessOptions { Prefs = prefs }).World);
        // Switched on before the first record is added, so that both records reach the store.
        statistic.SaveData = true;
        statistic.Add(new StatisticData(10, 25, false, [Line(25)], null, null));
        statistic.Add(new StatisticData(10, true));

        // Line, scatter and jackpot details are not part of the stored text, so they do not come
        // back after a restart.
        Assert.Equal("""{"list":[{"bet":10,"winCoins":25,"isFreeSpin":false},{"bet":10,"winCoins":0,"isFreeSpin":true}]}""",
            prefs.GetString(StoredKeys.Statistic));

        // With the switch off (the game's setting) a new run does not read them back.
        Assert.Empty(SlotStatistic.Of(new HeadlessHost(new HeadlessOptions { Prefs = prefs }).World).Get());

        var reread = SlotStatistic.Of(new HeadlessHost(new HeadlessOptions { Prefs = prefs }).World);
        // The switch has to be on before the records are asked for; the check above shows that the
        // same store gives nothing with it off.
        reread.SaveData = true;
        var records = reread.Get();
        Assert.Equal([25d, 0d], [records[0].WinCoins, records[1].WinCoins]);
        Assert.True(records[1].IsFreeSpin);
    }

    /// <summary>
    /// A win of three equal symbols with the given pay, no free spins, multipliers of 1 and no win
    /// event.
    /// </summary>
    private static WinData Line(int pay) => new([Symbol(1), Symbol(1), Symbol(1)], 0, pay, 1, 1, null);

    private static IWinSymbol Symbol(int id) => new Brenvo.Game.Tests.TestSymbol(id);

    private static SlotStatistic Statistic(WalletScene scene) => SlotStatistic.Of(scene.World);
}
