using System.Reflection;
using BenchmarkDotNet.Attributes;
using Brenvo.Core;
using Brenvo.Flow;
using Brenvo.Payout;
using Brenvo.Player;
using Brenvo.Presentation;
using Brenvo.Rewards;
using Brenvo.Scenes;
using Brenvo.Shell;
using Brenvo.Wins;

namespace Brenvo.Bench;

/// <summary>
/// Frames of the whole game scene of the built-in machine (reels, lines, wallet, controls, screen, sound player, states),
/// played through its spin button, in three steady states: waiting for the player, the reels turning in an endless spin,
/// and the repeating symbol show after a paid win; a fourth, waiting with the rewards and the shell around the
/// machine while the wall clock moves, so the gift's countdown and the day of the days-in-a-row achievement tick every
/// second and the "watch for coins" offer is up; a fifth, the balance, the win, the information line and the jackpot
/// plate counting up to new amounts, each operation beginning new counts; and free spins playing one after another.
/// Target 0 bytes per frame in every case but the free spins, whose every spin starts and ends with its own work (the
/// spin's routine, the win search, the statistics record, the log lines), and the frames of the countdowns' ticks,
/// which write their last tick every second: the stored text is a new string each second. Ten seconds of frames an operation (three
/// for the count-ups, as long as the longest count), so the show's turns from line to line, ten ticks of the
/// countdowns and a free spin are counted in.
/// </summary>
[MemoryDiagnoser]
public class GameSceneBench
{
    private const int frames = 600;

    private const int countFrames = 180;

    private HeadlessHost host = null!;
    private ManualWallClock? clock;
    private Jackpot? plate;
    private Action<long>? balanceCounted;
    private Action<long>? winCounted;
    private long counted;

    [GlobalSetup(Target = nameof(Frame_waiting_in_idle))]
    public void SetupIdle()
    {
        host = Start(null, false, out var slot);
        host.RunSeconds(5f);
        Expect<IdleState>(slot);
    }

    [GlobalSetup(Target = nameof(Frame_with_the_reels_spinning))]
    public void SetupSpinning()
    {
        host = Start(null, true, out var slot);
        host.Click(GameScreenBuilder.SpinButtonName);

        // Past the kick and the first whole turns of every reel, so the tween pool and the routines are warm.
        host.RunSeconds(6f);

        // The spin state is named after its mode.
        Expect<SpinState>(slot);
        if (slot.States.Machine.CurrentState!.ToString() != slot.States.Spin.EndlessSpinState.ToString())
        {
            throw new InvalidOperationException("The benchmark's spin is not endless: " + slot.States.Machine.CurrentState + ".");
        }

        var reel = slot.Reels![4]!.TilesGroup!;
        var before = reel.LocalRotation;
        host.Step();
        if (reel.LocalRotation == before)
        {
            throw new InvalidOperationException("The reels of the benchmark are not turning.");
        }
    }

    [GlobalSetup(Target = nameof(Frame_of_the_win_show))]
    public void SetupWinShow()
    {
        var machine = MachineLoader.LoadDefault().Machine!;
        var random = new ScriptedRandomSource();
        host = Start(random, false, out var slot);
        random.Stops = SmallLineWin(machine);
        host.Step();
        host.Click(GameScreenBuilder.SpinButtonName);
        if (!host.RunUntil(() => slot.States.Machine.CurrentState is FreeInputWinState, 60f))
        {
            throw new InvalidOperationException("The benchmark's spin did not reach the win show, in " + slot.States.Machine.CurrentState + ".");
        }

        // Warm: the particles have filled their pools and the tween pool holds what the show needs.
        host.RunSeconds(10f);
        Expect<FreeInputWinState>(slot);
        if (!slot.WinController!.LinesController!.Shows.Exists(l => l.IsWinningLine && l.SlotLineRenderer!.IsFlashing))
        {
            throw new InvalidOperationException("No line of the benchmark's win show is flashing.");
        }
    }

    [GlobalSetup(Target = nameof(Frame_waiting_with_the_gift_counting_down))]
    public void SetupRewards()
    {
        clock = new ManualWallClock();
        host = new HeadlessHost(new HeadlessOptions { Clock = clock });
        host.World.SetService<IAdNetwork>(new ScriptedAdNetwork { FillAtOnce = true });
        SlotController? built = null;
        var settings = GameSettingsLoader.LoadDefault().Settings!;
        host.AddScene("game", world => built = GameSceneBuilder.Build(world, MachineLoader.LoadDefault().Machine!, settings));
        host.LoadScene(0);
        RunWithClock(600);
        Expect<IdleState>(built!);
        if (host.World.Find(ShellScreenBuilder.RewardedOfferName + "Button") == null || host.World.GetService<TimeGiftController>()!.RestTotalSeconds >= 1200)
        {
            throw new InvalidOperationException("The benchmark's gift is not counting down, or its offer is not up.");
        }
    }

    [GlobalSetup(Target = nameof(Frame_of_the_count_ups_after_a_win))]
    public void SetupCountUps()
    {
        host = Start(null, false, out var slot);
        host.RunSeconds(5f);
        Expect<IdleState>(slot);
        plate = slot.Controls!.Jackpots[0];
        counted = host.World.GetService<SlotPlayer>()!.Coins;

        // What the balance does when the wallet announces new coins, and the controls when the machine announces a
        // spin's win (the win and the information line count up to it), without the wallet's store and log line.
        balanceCounted = Handler(host.World.FindObjectOfType<BalanceDisplay>()!, "ChangeCoins");
        winCounted = Handler(slot.Controls.Texts, "WinCoinsChanged");
        CountUps();
        CountUps();
    }

    [GlobalSetup(Target = nameof(Frame_of_free_spins))]
    public void SetupFreeSpins()
    {
        var machine = MachineLoader.LoadDefault().Machine!;
        host = Start(new ScriptedRandomSource { Stops = FreeSpinsWin(machine) }, false, out var slot);
        host.Click(GameScreenBuilder.SpinButtonName);

        // Every spin wins free spins again, so they go on; the window that announces them is closed once.
        for (var i = 0; i < 60 * 60 && slot.States.Machine.CurrentState is not FreeSpinState; i++)
        {
            PressPlay();
            host.Step();
        }

        var spins = 0;
        slot.EndWinCalcEvent += _ => spins++;
        host.RunSeconds(30f);
        if (!slot.IsFreeSpin || spins < 2)
        {
            throw new InvalidOperationException($"The benchmark's machine plays no free spins: {spins} in 30 s, in {slot.States.Machine.CurrentState}.");
        }
    }

    [Benchmark(OperationsPerInvoke = frames)]
    public void Frame_waiting_in_idle() => Run();

    [Benchmark(OperationsPerInvoke = frames)]
    public void Frame_waiting_with_the_gift_counting_down() => RunWithClock(frames);

    [Benchmark(OperationsPerInvoke = frames)]
    public void Frame_with_the_reels_spinning() => Run();

    [Benchmark(OperationsPerInvoke = frames)]
    public void Frame_of_the_win_show() => Run();

    [Benchmark(OperationsPerInvoke = countFrames)]
    public void Frame_of_the_count_ups_after_a_win() => CountUps();

    [Benchmark(OperationsPerInvoke = frames)]
    public void Frame_of_free_spins()
    {
        for (var i = 0; i < frames; i++)
        {
            PressPlay();
            host.Step();
        }
    }

    private void Run()
    {
        for (var i = 0; i < frames; i++)
        {
            host.Step();
        }
    }

    // New amounts every time, 300 coins up: the balance counts for 3 s, the win and the information line for 2 s,
    // the plate for as long as its rate takes.
    private void CountUps()
    {
        counted += 300;
        balanceCounted!(counted);
        winCounted!(300 + (counted % 1000));
        plate!.RefreshOutput(plate.Amount + 300 + (counted % 1000));
        for (var i = 0; i < countFrames; i++)
        {
            host.Step();
        }
    }

    private static Action<long> Handler(object owner, string name) =>
        owner.GetType().GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Action<long>>(owner);

    private void PressPlay()
    {
        if (host.World.Find(MessageTemplates.FreeGamesCloseName) != null)
        {
            host.Click(MessageTemplates.FreeGamesCloseName);
        }
    }

    private void RunWithClock(int count)
    {
        var step = TimeSpan.FromSeconds(host.FrameTime);
        for (var i = 0; i < count; i++)
        {
            clock!.Advance(step);
            host.Step();
        }
    }

    private static HeadlessHost Start(IRandomSource? random, bool endless, out SlotController slot)
    {
        var started = new HeadlessHost(new HeadlessOptions { Random = random });
        SlotController? built = null;
        started.AddScene("game", world => built = GameSceneBuilder.Build(world, MachineLoader.LoadDefault().Machine!, endless));
        started.LoadScene(0);
        started.Step();
        slot = built!;
        return started;
    }

    private static void Expect<TState>(SlotController slot)
    {
        if (slot.States.Machine.CurrentState is not TState)
        {
            throw new InvalidOperationException("The benchmark's machine is in " + slot.States.Machine.CurrentState + ", not " + typeof(TState).Name + ".");
        }
    }

    /// <summary>
    /// Stops whose window wins on a line and nothing else: no scatter, no free spins, no jackpot, and coins well below the
    /// big-win congratulation, so the machine goes on to its repeating symbol show without a message window.
    /// </summary>
    private static int[] SmallLineWin(MachineDefinition machine)
    {
        var model = PayoutModel.Create(machine);
        var stops = new int[model.ReelCount];
        for (var k = 0; k < 100_000; k++)
        {
            for (var i = 0; i < stops.Length; i++)
            {
                stops[i] = ((k * ((2 * i) + 7)) + (3 * i) + (k / (i + 1))) % model.Strips[i].Length;
            }

            var outcome = model.Evaluate(stops);
            if (outcome.LineWin && !outcome.ScatterWin && outcome.FreeSpins == 0 && outcome.JackpotHits == 0 && outcome.Coins is > 0 and < 500)
            {
                return stops;
            }
        }

        throw new InvalidOperationException("No small line win found on the built-in machine.");
    }

    /// <summary>Stops whose window wins free spins and no jackpot, so each free spin wins more of them.</summary>
    private static int[] FreeSpinsWin(MachineDefinition machine)
    {
        var model = PayoutModel.Create(machine);
        var stops = new int[model.ReelCount];
        for (var k = 0; k < 200_000; k++)
        {
            for (var i = 0; i < stops.Length; i++)
            {
                stops[i] = ((k * ((2 * i) + 7)) + (3 * i) + (k / (i + 1))) % model.Strips[i].Length;
            }

            var outcome = model.Evaluate(stops);
            if (outcome.FreeSpins > 0 && outcome.JackpotHits == 0)
            {
                return stops;
            }
        }

        throw new InvalidOperationException("No free-spins win found on the built-in machine.");
    }
}
