using BenchmarkDotNet.Attributes;
using Brenvo.Payout;

namespace Brenvo.Bench;

/// <summary>
/// Frames of the whole game scene of the built-in machine (reels, lines, wallet, controls, screen, sound player, states),
/// played through its spin button, in three steady states: waiting for the player, the reels turning in an endless spin,
/// and the repeating symbol show after a paid win; and a fourth, waiting with the rewards and the shell around the
/// machine while the wall clock moves, so the gift's countdown and the day of the days-in-a-row achievement tick every
/// second and the "watch for coins" offer is up. Target 0 bytes per frame waiting and spinning. Ten seconds of frames
/// an operation, so the show's turns from line to line and ten ticks of the countdowns are counted in.
/// </summary>
[MemoryDiagnoser]
public class GameSceneBench
{
    private const int frames = 600;

    private HeadlessHost host = null!;
    private ManualWallClock? clock;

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
        if (slot.stateMachine!.CurrentState!.ToString() != slot.spinState!.endlessSpinState.ToString())
        {
            throw new InvalidOperationException("The benchmark's spin is not endless: " + slot.stateMachine.CurrentState + ".");
        }

        var reel = slot.reels![4]!.TilesGroup!;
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
        if (!host.RunUntil(() => slot.stateMachine!.CurrentState is FreeInputWinState, 60f))
        {
            throw new InvalidOperationException("The benchmark's spin did not reach the win show, in " + slot.stateMachine!.CurrentState + ".");
        }

        // Warm: the particles have filled their pools and the tween pool holds what the show needs.
        host.RunSeconds(10f);
        Expect<FreeInputWinState>(slot);
        if (!slot.winController!.linesController!.Shows.Exists(l => l.IsWinningLine && l.SlotLineRenderer!.IsFlashing))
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

    [Benchmark(OperationsPerInvoke = frames)]
    public void Frame_waiting_in_idle() => Run();

    [Benchmark(OperationsPerInvoke = frames)]
    public void Frame_waiting_with_the_gift_counting_down() => RunWithClock(frames);

    [Benchmark(OperationsPerInvoke = frames)]
    public void Frame_with_the_reels_spinning() => Run();

    [Benchmark(OperationsPerInvoke = frames)]
    public void Frame_of_the_win_show() => Run();

    private void Run()
    {
        for (var i = 0; i < frames; i++)
        {
            host.Step();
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
        if (slot.stateMachine!.CurrentState is not TState)
        {
            throw new InvalidOperationException("The benchmark's machine is in " + slot.stateMachine.CurrentState + ", not " + typeof(TState).Name + ".");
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
}
