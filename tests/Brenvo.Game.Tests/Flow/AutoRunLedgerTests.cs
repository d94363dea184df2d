/*
 * Keeps a second set of books beside the game and demands that both agree at each spin of a long
 * auto run. Events fill a Ledger: the win search and pay events note what a spin reported, and the
 * next spin's start books that result with Settle, charges the new spin, then compares balance,
 * free spins and level with Check. The last spin has no successor, so each test calls Settle and
 * Check once more at the end. The second test adds jackpot pots and held reels to the same scheme.
 */
using Brenvo.Core;
using Brenvo.Flow;
using Brenvo.Game.Tests.Core;
using Brenvo.Player;
using Brenvo.Support;

namespace Brenvo.Game.Tests.Flow;

/// <summary>Long auto runs, free spins included, checked after every spin: the built-in machine, and the feature machine with jackpots and holds.</summary>
public class AutoRunLedgerTests
{
    private const int paidSpins = 1000;
    private const long startCoins = 10_000_000;
    private const int lineBet = 2;

    /// <summary>
    /// Won, WinLines and the two Reported fields hold one spin's report until Settle books it; the
    /// others run through the whole test. FreeSpins is what is still left to play, while
    /// FreeSpinsPlayed only rises.
    /// </summary>
    private sealed class Ledger
    {
        public long Bets;
        public long Wins;
        public int FreeSpins;
        public int Level;
        public float Progress;
        public int Spins;
        public int FreeSpinsPlayed;
        public int FreeGamesWon;
        public double? ReportedCoins;
        public int ReportedFreeSpins;
        public bool? Won;
        public int WinLines;
        public int JackpotsPaid;
        public int HeldSpins;
        public long[] Pots = [];
    }

    [Fact]
    public void Every_spin_of_a_thousand_auto_spins_leaves_the_start_balance_less_every_bet_plus_every_win_and_the_level_by_its_rules()
    {
        var ledger = new Ledger();
        // Declared before it is built because the start handler passed to the constructor uses it;
        // that handler runs once a spin starts, when the variable is set.
        GameScene? scene = null;
        scene = new GameScene(MachineLoader.LoadDefault().Machine!, timeScale: 50f, arrange: slot =>
        {
            slot.Player!.DefaultCoins = startCoins;
            slot.Controls!.AutoRun.DefaultAutoSpins = paidSpins;
            slot.Controls.Bet.DefaultLineBet = lineBet;

            // Subscribed before the game states, so the spin's wins are read before its result show begins.
            slot.EndWinCalcEvent += won => (ledger.Won, ledger.WinLines) = (won, slot.WinController!.GetWinLinesCount());
            slot.WinCoinsEvent += coins => ledger.ReportedCoins = coins;
            slot.FreeSpinWinEvent += spins => ledger.ReportedFreeSpins = spins;
            slot.StartSpinEvent += () =>
            {
                // The order matters: the previous result is booked before this spin's charge, and
                // the game has already taken the bet or the free spin when this event comes, so
                // Check must follow both.
                Settle(slot, ledger);
                ledger.Spins++;
                if (slot.IsFreeSpin)
                {
                    ledger.FreeSpins--;
                    ledger.FreeSpinsPlayed++;
                }
                else
                {
                    ledger.Bets += slot.Controls.Bet.TotalBet;
                }

                Check(scene!, ledger);
            };
        });
        // 20 lines at 2 coins make 40 a spin, so a thousand paid spins cost 40,000 and the start
        // balance can't run out.
        Assert.Equal(20 * lineBet, scene.Controls.Bet.TotalBet);

        scene.ClickAutoSpin();
        scene.Play(() => scene.Resting && !scene.Controls.AutoRun.Auto && !scene.Controls.FreeSpins.AnyLeft, maxSeconds: 3600f);
        Settle(scene.Slot, ledger);
        Check(scene, ledger);
        Assert.Equal(ledger.Spins, scene.Spins.Count);

        Assert.Equal(paidSpins + ledger.FreeSpinsPlayed, ledger.Spins);
        Assert.Equal(paidSpins, scene.Controls.AutoRun.AutoSpinsCounter);
        // Without a free-spin win and a new level in the run, those parts of the comparison would
        // prove little.
        Assert.True(ledger.FreeGamesWon > 0, "no spin of the run won free spins");
        Assert.True(ledger.Level > 0, "the run never reached a new level");
        Assert.DoesNotContain(PreSpinState.NoMoneyMessage, scene.Log);
    }

    [Fact]
    public void Every_spin_of_a_thousand_auto_spins_with_jackpots_and_holds_leaves_the_balance_at_its_bets_and_wins_and_every_pot_at_its_start_plus_its_growth()
    {
        // The feature machine with jackpots that are won often enough to be paid several times in the run.
        var machine = MachineLoader.LoadFile(Path.Combine(DefaultMachineTests.RepositoryRoot(), "content", "machines", "bonanza.json")).Machine!;
        machine.Jackpots![0].SymbolsCount = 5;
        machine.Jackpots[1].SymbolsCount = 3;
        var ledger = new Ledger();
        var toggles = 0;
        GameScene? scene = null;
        scene = new GameScene(machine, timeScale: 50f, arrange: slot =>
        {
            slot.Player!.DefaultCoins = startCoins;
            slot.Controls!.AutoRun.DefaultAutoSpins = paidSpins;
            slot.Controls.Bet.DefaultLineBet = lineBet;
            slot.EndWinCalcEvent += won => (ledger.Won, ledger.WinLines) = (won, slot.WinController!.GetWinLinesCount());
            slot.WinCoinsEvent += coins => ledger.ReportedCoins = coins;
            slot.FreeSpinWinEvent += spins => ledger.ReportedFreeSpins = spins;
            slot.StartSpinEvent += () =>
            {
                var jackpots = slot.Controls.Jackpots;
                // The pots are copied at the first spin's start, before the ledger adds any
                // growth, so the comparison below has nothing to find until the second spin.
                if (ledger.Pots.Length == 0)
                {
                    ledger.Pots = [.. jackpots.Select(j => j.Amount)];
                }

                Settle(slot, ledger);
                for (var j = 0; j < jackpots.Count; j++)
                {
                    // Spins has not been raised yet, so the message names the spin whose growth or
                    // payment is being checked.
                    Assert.True(ledger.Pots[j] == jackpots[j].Amount, $"at spin {ledger.Spins}: {jackpots[j].JackpotName} holds {jackpots[j].Amount}, expected {ledger.Pots[j]}");
                }

                ledger.Spins++;
                if (slot.IsFreeSpin)
                {
                    ledger.FreeSpins--;
                    ledger.FreeSpinsPlayed++;
                }
                else
                {
                    // A hold raises the bet, so the total is read at each spin rather than
                    // multiplied out at the end.
                    ledger.Bets += slot.Controls.Bet.TotalBet;
                    ledger.HeldSpins += slot.Controls.Bet.HoldMultiplier > 1 ? 1 : 0;
                }

                Check(scene!, ledger);
            };

            // Every spin grows each pot by its step, before the win search; a pot won is paid and back at its start.
            slot.EndSpinEvent += () =>
            {
                var jackpots = slot.Controls.Jackpots;
                for (var j = 0; j < jackpots.Count; j++)
                {
                    ledger.Pots[j] += jackpots[j].GrowthStep;
                }

                // A hold pressed while the reels are stopping counts from the next spin on; eleven spins later it is let go.
                if (++toggles % 23 is 5 or 16)
                {
                    var button = slot.Controls.Bet.Hold!.HoldButtons[(toggles / 23) % 5]!;
                    button.OnPointerDown();
                    button.OnPointerUp();
                }
            };
            slot.EndWinCalcEvent += _ =>
            {
                var jackpots = slot.Controls.Jackpots;
                for (var j = 0; j < jackpots.Count; j++)
                {
                    if (slot.WinController!.JackpotWins.Contains(jackpots[j]))
                    {
                        ledger.JackpotsPaid++;
                        // Overwrites the growth added when this spin ended: that step belongs to
                        // the amount paid, and the next spin starts from the bare start amount.
                        ledger.Pots[j] = jackpots[j].StartAmount;
                    }
                }
            };
        });

        scene.ClickAutoSpin();
        scene.Play(() => scene.Resting && !scene.Controls.AutoRun.Auto && !scene.Controls.FreeSpins.AnyLeft, maxSeconds: 7200f);
        Settle(scene.Slot, ledger);
        Check(scene, ledger);

        Assert.Equal(paidSpins + ledger.FreeSpinsPlayed, ledger.Spins);
        Assert.True(ledger.JackpotsPaid >= 3, $"only {ledger.JackpotsPaid} jackpots were paid");
        Assert.InRange(ledger.HeldSpins, 300, 700);
        Assert.True(ledger.FreeGamesWon > 0, "no spin of the run won free spins");
        Assert.Equal(ledger.Spins, SlotStatistic.Of(scene.World).Get().Count);
        Assert.Equal(ledger.Bets, SlotStatistic.Of(scene.World).Get().Where(e => !e.IsFreeSpin).Sum(e => (long)e.Bet));
        Assert.DoesNotContain(PreSpinState.NoMoneyMessage, scene.Log);
    }

    // What the last spin's result must have done: pay what the spin reported, credit its free spins, add its progress.
    private static void Settle(SlotController slot, Ledger ledger)
    {
        // No result is waiting at the start of the first spin.
        if (ledger.Won == null)
        {
            return;
        }

        var progress = ledger.Won.Value ? slot.Settings.WinSpinLevelProgress * ledger.WinLines * lineBet : slot.Settings.LoseSpinLevelProgress;
        ledger.Progress += progress;
        if (ledger.Progress >= 100f)
        {
            // The cast comes before the division, so 250.5 gives 250 / 100 = 2 levels, and the
            // rest is dropped, not carried over.
            ledger.Level += (int)ledger.Progress / 100;
            ledger.Progress = 0f;
        }

        // No pay event counts as a win of zero, and a fraction of a coin is cut off: 40.5 books
        // 40.
        ledger.Wins += (long)(ledger.ReportedCoins ?? 0);
        ledger.FreeSpins += ledger.ReportedFreeSpins;
        ledger.FreeGamesWon += ledger.ReportedFreeSpins > 0 ? 1 : 0;
        (ledger.Won, ledger.ReportedCoins, ledger.ReportedFreeSpins) = (null, null, 0);
    }

    private static void Check(GameScene scene, Ledger ledger)
    {
        var at = $"at spin {ledger.Spins}";
        Assert.True(startCoins - ledger.Bets + ledger.Wins == scene.Player.Coins,
            $"{at}: balance {scene.Player.Coins}, expected {startCoins} - {ledger.Bets} + {ledger.Wins}");
        Assert.True(ledger.FreeSpins == scene.Controls.FreeSpins.Count, $"{at}: {scene.Controls.FreeSpins.Count} free spins, expected {ledger.FreeSpins}");
        // The floats are compared exactly, which holds only while Settle adds the same amounts in
        // the same order as the game.
        Assert.True((ledger.Level, ledger.Progress) == (scene.Player.Level, scene.Player.LevelProgress),
            $"{at}: level {scene.Player.Level} at {scene.Player.LevelProgress}, expected {ledger.Level} at {ledger.Progress}");
    }
}
