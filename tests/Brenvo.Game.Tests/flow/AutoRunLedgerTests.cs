/*
 * Plays a thousand paid auto spins on the built-in machine and keeps a second set of books beside
 * the game's own. Handlers attached while the scene is built note what each spin reports. When the
 * next spin starts, Settle books the previous result, the new spin's bet or free spin is booked,
 * and Check compares the ledger with the player and the controls. The last spin has no successor,
 * so the test settles and checks once more after the run.
 */
namespace Brenvo.Game.Tests;

/// <summary>A long auto run of the built-in machine, free spins included, checked after every spin.</summary>
public class AutoRunLedgerTests
{
    private const int paidSpins = 1000;
    private const long startCoins = 10_000_000;
    private const int lineBet = 2;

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
        /// <summary>
        /// Null when the spin reported no coins, which Settle books as a win of 0.
        /// </summary>
        public double? ReportedCoins;
        public int ReportedFreeSpins;
        /// <summary>
        /// Null while no result waits to be settled: before the first spin ends and again after
        /// each Settle.
        /// </summary>
        public bool? Won;
        public int WinLines;
    }

    [Fact]
    public void Every_spin_of_a_thousand_auto_spins_leaves_the_start_balance_less_every_bet_plus_every_win_and_the_level_by_its_rules()
    {
        var ledger = new Ledger();
        // Captured by the start handler below but assigned only once the scene is built, so no
        // spin may start before that.
        SlotFixture? fixture = null;
        var scene = FlowScene.Start(MachineLoader.LoadDefault().Machine!, startCoins, 50f, slot =>
        {
            slot.controls!.defaultAutoSpins = paidSpins;
            slot.controls.defaultLineBet = lineBet;

            // Subscribed before the game states, so the spin's wins are read before its result show begins.
            slot.EndWinCalcEvent += won => (ledger.Won, ledger.WinLines) = (won, slot.winController!.GetWinLinesCount());
            slot.WinCoinsEvent += coins => ledger.ReportedCoins = coins;
            slot.FreeSpinWinEvent += spins => ledger.ReportedFreeSpins = spins;
            slot.StartSpinEvent += () =>
            {
                // The previous result goes first: its free spins must be credited before this spin
                // can use one up.
                Settle(slot, ledger);
                ledger.Spins++;
                if (slot.IsFreeSpin)
                {
                    ledger.FreeSpins--;
                    ledger.FreeSpinsPlayed++;
                }
                else
                {
                    ledger.Bets += slot.controls.TotalBet;
                }

                // The bet is already in the ledger here, so the game must have taken it by the
                // time it raises the event.
                Check(fixture!, ledger);
            };
        });
        fixture = scene.Fixture;
        // 20 × 2 = 40 coins a spin, so 1000 paid spins cost 40,000 and the start balance cannot
        // run out.
        Assert.Equal(20 * lineBet, scene.Controls.TotalBet);

        scene.ClickAutoSpin();
        scene.Play(() => scene.Resting && !scene.Controls.Auto && !scene.Controls.HasFreeSpin, maxSeconds: 3600f);
        Settle(scene.Slot, ledger);
        Check(fixture, ledger);
        Assert.Equal(ledger.Spins, scene.Spins.Count);

        // Free spins come on top of the paid ones: 30 of them would make 1030 spins, while the
        // auto counter below still ends at 1000.
        Assert.Equal(paidSpins + ledger.FreeSpinsPlayed, ledger.Spins);
        Assert.Equal(paidSpins, scene.Controls.AutoSpinsCounter);
        // Without a free game and a new level in the run, those rules would pass unexercised.
        Assert.True(ledger.FreeGamesWon > 0, "no spin of the run won free spins");
        Assert.True(ledger.Level > 0, "the run never reached a new level");
        Assert.DoesNotContain(PreSpinState.NoMoneyMessage, scene.Host.Capture.Lines);
    }

    // What the last spin's result must have done: pay what the spin reported, credit its free spins, add its progress.
    private static void Settle(SlotController slot, Ledger ledger)
    {
        if (ledger.Won == null)
        {
            return;
        }

        // A win on 3 lines at line bet 2 adds six times the win setting; a loss adds a flat
        // amount.
        var progress = ledger.Won.Value ? slot.Settings.winSpinLevelProgress * ledger.WinLines * lineBet : slot.Settings.loseSpinLevelProgress;
        ledger.Progress += progress;
        if (ledger.Progress >= 100f)
        {
            // The cast comes before the division, so 250 gives 2 levels, and the 50 left over is
            // dropped by the reset.
            ledger.Level += (int)ledger.Progress / 100;
            ledger.Progress = 0f;
        }

        ledger.Wins += (long)(ledger.ReportedCoins ?? 0);
        ledger.FreeSpins += ledger.ReportedFreeSpins;
        ledger.FreeGamesWon += ledger.ReportedFreeSpins > 0 ? 1 : 0;
        (ledger.Won, ledger.ReportedCoins, ledger.ReportedFreeSpins) = (null, null, 0);
    }

    private static void Check(SlotFixture scene, Ledger ledger)
    {
        var at = $"at spin {ledger.Spins}";
        Assert.True(startCoins - ledger.Bets + ledger.Wins == scene.Player.Coins,
            $"{at}: balance {scene.Player.Coins}, expected {startCoins} - {ledger.Bets} + {ledger.Wins}");
        Assert.True(ledger.FreeSpins == scene.Controls.FreeSpins, $"{at}: {scene.Controls.FreeSpins} free spins, expected {ledger.FreeSpins}");
        // The floats are compared exactly, so Settle has to add the same amounts in the same order
        // as the game.
        Assert.True((ledger.Level, ledger.Progress) == (scene.Player.Level, scene.Player.LevelProgress),
            $"{at}: level {scene.Player.Level} at {scene.Player.LevelProgress}, expected {ledger.Level} at {ledger.Progress}");
    }
}
