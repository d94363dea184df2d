/*
 * Cuts the game off in the middle of a spin and checks that a second game, started on the store
 * left behind, ends with the right coins. Each such test clicks SPIN, takes the store with
 * AfterKill while the spin is unpaid, and builds the next scene or host over it with other
 * scripted stops, so a fresh draw would give itself away. The first two use small machines built
 * here; the third goes through the lobby and also changes the machine between the runs. The last
 * checks that a machine's fingerprint survives its set-up and changes with a pay.
 */
using Brenvo.Core;
using Brenvo.Flow;
using Brenvo.Player;
using Brenvo.Scenes;
using Brenvo.Shell;
using Brenvo.Support;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Flow;

/// <summary>
/// A spin is settled once, stored with its machine, and paid exactly as stored: after a kill it is finished on its own
/// machine, at the stops the player saw, held reels included, with a window saying what happened.
/// </summary>
public class CutOffSpinTests
{
    // Wild feature machine: three reels of one strip, cells top to bottom: at 0 A A A, at 3 B B W.
    private const int a = 0, b = 1, w = 2;

    [Fact]
    public void An_expanding_wild_spin_is_stored_as_winning_what_its_show_pays_and_a_cut_off_one_is_paid_the_same()
    {
        var prefs = new KillablePreferenceStore();
        var scene = new GameScene(WildMachine(), new ScriptedRandomSource { Stops = [0, 3, 0] }, timeScale: 4f, prefs: prefs);
        scene.ClickSpin();
        // Taken while the spin is unpaid; the first scene then plays on and gives the balance the
        // second must reach.
        var cut = prefs.AfterKill();
        scene.RunUntilWaiting();

        // Reel 2 shows a wild and turns all wild: A W A pays the line's 10 and three wilds hit the 10-coin pot.
        var record = scene.Slot.Recovery.Record!;
        Assert.Equal([1], record.Settlement!.ExpandedReels);
        Assert.Equal(["WILDS"], record.Settlement.Jackpots);
        // The record holds the line's 10 alone and names the jackpot apart; the payment adds the
        // pot's 10 to make 20.
        Assert.Equal(10, record.WinCoins);
        Assert.Contains(scene.Log, l => l.EndsWith("stops 0,3,0, wins 10 coins and 0 free spins", StringComparison.Ordinal));
        Assert.Contains(scene.Log, l => l.EndsWith("spin 1 paid: 20 coins and 0 free spins, 10 of the coins from jackpots", StringComparison.Ordinal));
        Assert.DoesNotContain(scene.Log, l => l.Contains("was stored as winning", StringComparison.Ordinal));

        var next = new GameScene(WildMachine(), new ScriptedRandomSource { Stops = [3, 3, 3] }, timeScale: 4f, prefs: cut);
        Assert.True(next.RunUntil(() => !next.Slot.Recovery.HasUnpaidSpin && next.Resting, 30f), "the cut-off spin was not paid");
        Assert.Equal(scene.Player.Coins, next.Player.Coins);
        Assert.DoesNotContain(next.Log, l => l.Contains("was stored as winning", StringComparison.Ordinal));
    }

    [Fact]
    public void A_held_spin_is_stored_at_the_held_positions_and_a_cut_off_one_pays_what_the_stops_seen_pay()
    {
        var prefs = new KillablePreferenceStore();
        var scene = new GameScene(HoldMachine(), new ScriptedRandomSource { Stops = [3, 0, 0] }, timeScale: 4f, prefs: prefs);
        scene.ClickSpin();
        scene.RunUntilWaiting();
        scene.Click(HoldScreenBuilder.HoldButtonPrefix + "1");

        // Reel 1 held at 3 shows 0 on the line; the others are drawn at 3 too: three 0s pay 5 at the doubled bet.
        scene.Next(1, 3, 3);
        // New stops count from the next frame on, so a step must pass before the click. The held
        // reel is scripted at 1 and must stay at 3 all the same.
        scene.Step();
        scene.ClickSpin();
        var cut = prefs.AfterKill();
        scene.RunUntilWaiting();
        var record = scene.Slot.Recovery.Record!;
        Assert.Equal([3, 3, 3], record.Stops);
        // Held counts reels from 0, while the button names count from 1.
        Assert.Equal([0], record.Held);
        // The hold doubles the bet from 1 to 2 but not the pay, which stays 5.
        Assert.Equal((2L, 5L), (record.Bet, record.WinCoins));
        Assert.Equal([3, 3, 3], GameHistory.Of(scene.World).Games[0].Steps[0].Stops);

        var next = new GameScene(HoldMachine(), new ScriptedRandomSource { Stops = [0, 0, 0] }, timeScale: 4f, prefs: cut);
        Assert.True(next.RunUntil(() => !next.Slot.Recovery.HasUnpaidSpin && next.Resting, 30f), "the cut-off spin was not paid");
        Assert.Equal(scene.Player.Coins, next.Player.Coins);
        Assert.Equal([3, 3, 3], next.Slot.Reels.Select(r => r.CurrentOrderPosition));
        // Cell 1 is the middle one, where the line runs; a fresh draw at 0 would show 1 there.
        Assert.Equal([0, 0, 0], Enumerable.Range(0, 3).Select(r => next.CellIds(r)[1]));
    }

    public static TheoryData<string, bool> Restarts => new()
    {
        { "the lobby", false },
        { "the three-reel machine", false },
        { "the lobby", true },
        { "the three-reel machine", true },
    };

    [Theory]
    [MemberData(nameof(Restarts))]
    public void A_spin_cut_off_on_one_machine_is_paid_as_stored_on_its_own_machine_whatever_opens_next_or_as_stored_when_that_machine_changed(string restartInto, bool machineChanged)
    {
        var prefs = new KillablePreferenceStore();
        // These stops must win, as asserted below: with a win of zero the end balance could not
        // tell a paid spin from a forgotten one.
        var first = Lobby(prefs, Machines(), [0, 8, 13, 28, 14]);
        first.Host.LoadScene(lobbyScene);
        first.Host.RunSeconds(0.2f);
        first.Host.Click(LobbySceneBuilder.PlayPrefix + "0");
        first.Host.RunSeconds(1f);
        var slot = first.World.GetService<SlotController>()!;
        // Read before the click, so the bet is not off it yet; the balance at the end is this less
        // the bet plus the win.
        var before = first.World.GetService<SlotPlayer>()!.Coins;
        first.Host.Click(GameScreenBuilder.SpinButtonName);
        first.Host.RunSeconds(0.5f);
        var cut = prefs.AfterKill();
        // A bare host over the cut-off store serves only to read the record; no scene is loaded in
        // it.
        var record = CutOffSpin.Load(new HeadlessHost(new HeadlessOptions { Prefs = cut }).World)!;
        Assert.Equal(("default", false), (record.Machine, record.Paid));
        Assert.True(record.WinCoins > 0, "the spin to finish wins nothing");

        var machines = Machines();
        if (machineChanged)
        {
            // Reversing one strip alters what the machine pays at the same stops, so the game must
            // fall back on the stored win.
            machines[0].Reels![0].Strip!.Reverse();
        }

        var next = Lobby(cut, machines, [0, 0, 0, 0, 0]);
        if (restartInto.StartsWith("the three-reel machine", StringComparison.Ordinal))
        {
            // Picks the other machine first, so an unchanged default machine has to be brought
            // back by the game itself.
            next.Lobby.Play(next.World, 1);
            next.Host.LoadScene(gameScene);
        }
        else
        {
            next.Host.LoadScene(lobbyScene);
        }

        // With no machine open, as in the lobby, the second half of the condition holds too; with
        // one open it waits for the reels to stop.
        var paid = next.Host.RunUntil(() => CutOffSpin.Load(next.World)!.Paid && next.World.GetService<SlotController>() is not { ReelsSpin: true }, 60f);
        Assert.True(paid, $"the spin was not paid after a restart into {restartInto}");
        next.Host.RunSeconds(0.5f);
        var coins = next.World.GetService<SlotPlayer>()!.Coins;
        Assert.Equal(before - record.Bet + record.WinCoins, coins);
        var message = $"Your last spin on BRENVO FRUITS was cut off. It is finished now: you won {CoinFormat.Of(next.World).Text(record.WinCoins)} coins.";
        Assert.Contains(next.Host.Capture.Lines, l => l == CutOffSpin.Caption + ": " + message);
        var played = next.World.GetService<SlotController>();
        if (machineChanged)
        {
            Assert.Contains(next.Host.Capture.Lines, l => l.Contains($"Spin {record.Number} on default was not paid when the game stopped, and that machine has changed what it pays since: it is paid as it was stored", StringComparison.Ordinal));
            // Also passes when no machine is open, as the id is then null.
            Assert.NotEqual("default", played?.MachineID);
        }
        else
        {
            Assert.Equal("default", played!.MachineID);
            Assert.Equal(record.Stops, played.Reels.Select(r => r.CurrentOrderPosition));
            Assert.DoesNotContain(next.Host.Capture.Lines, l => l.Contains("was stored as winning", StringComparison.Ordinal));
        }

        // Fails on a second payment line as well as on none, so the restart pays the spin once.
        Assert.Single(next.Host.Capture.Lines, l => l.Contains($": spin {record.Number} paid: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_machine_keeps_its_fingerprint_once_played_and_changes_it_with_what_it_pays()
    {
        var classic = Machines()[1];
        var before = MachineFingerprint.Of(classic);
        var scene = new GameScene(classic);
        scene.RunSeconds(0.2f);

        // The set-up reads the pay rows to the reel count; what the machine pays, and so its fingerprint, stays.
        Assert.Equal(before, MachineFingerprint.Of(classic));
        Assert.Equal(before, scene.Slot.Fingerprint);
        var changed = Machines()[1];
        // One coin more on a single pay row is enough to change the fingerprint.
        changed.GetPayTable()[0].Pay++;
        Assert.NotEqual(before, MachineFingerprint.Of(changed));
    }

    /// <summary>
    /// Must follow the order of the AddScene calls below, as scenes are loaded by index.
    /// </summary>
    private const int gameScene = 0, lobbyScene = 1;

    private static (HeadlessHost Host, World World, MachineLobby Lobby) Lobby(IPreferenceStore prefs, List<MachineDefinition> machines, int[] stops)
    {
        var host = new HeadlessHost(new HeadlessOptions { Prefs = prefs, Random = new ScriptedRandomSource { Stops = stops } });
        var lobby = new MachineLobby(machines, lobbyScene, gameScene);
        host.World.SetService(lobby);
        // The lambda reads the lobby's choice when the scene is built, not when it is added, so
        // the machine picked by then is the one that opens.
        host.AddScene("game", w => GameSceneBuilder.Build(w, lobby.Current));
        host.AddScene("lobby", LobbySceneBuilder.Build);
        return (host, host.World, lobby);
    }

    // The built-in machine first, then the three-reel one, as the lobby lists them.
    private static List<MachineDefinition> Machines()
    {
        var folder = Path.Combine(Core.DefaultMachineTests.RepositoryRoot(), "content", "machines");
        return [MachineLoader.LoadFile(Path.Combine(folder, "default.json")).Machine!, MachineLoader.LoadFile(Path.Combine(folder, "classic.json")).Machine!];
    }

    private static MachineDefinition WildMachine()
    {
        // A stop is the lowest cell shown, with the next strip entries above it: 3 gives w, then b
        // and b. One wild in view falls short of the 3 the pot asks for, so stops 0, 3, 0 win it
        // only once the reel has expanded.
        List<int> strip = [a, a, a, w, b, b, 3, 3, 3, w, w, b];
        var machine = TestMachines.Of(strip, strip, strip);
        machine.UseWild = true;
        machine.WildId = w;
        machine.WildFeature = WildFeatureKind.Expanding;
        machine.Symbols![w].UseWildSubstitute = false;
        machine.Lines = ["1;1;1;"];
        machine.PayTable = new JsonList<PayLine>([new PayLine([a, a, a], 10, 0)]);
        machine.Jackpots = [new JackpotDefinition { JackpotName = "WILDS", JackpotSymbolId = w, SymbolsCount = 3, StartAmount = 10, GrowthStep = 0 }];
        return machine;
    }

    // The one-line machine (stops 3, 3, 3 put three 0s on the line, paying 5) with holds.
    private static MachineDefinition HoldMachine()
    {
        var machine = TestMachines.OneLine(new PayLine([0, 0, 0], 5, 0));
        machine.Hold = new HoldSettings();
        return machine;
    }
}
