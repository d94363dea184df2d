using BenchmarkDotNet.Attributes;
using Brenvo.Core;
using Brenvo.Scenes;

namespace Brenvo.Bench;

/// <summary>
/// The built-in machine's scene: one headless frame while all five reels turn (an endless spin, so the reels never
/// settle; target 0 bytes per frame), and one win search of the stopped reels.
/// </summary>
[MemoryDiagnoser]
public class ReelsBench
{
    private HeadlessHost spinning = null!;
    private HeadlessHost resting = null!;
    private SlotController restingSlot = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The resting machine first: a new host resets the tween engine, which the turning one needs to keep.
        resting = Start(out restingSlot);
        var ended = false;
        restingSlot.EndWinCalcEvent += _ => ended = true;
        restingSlot.RunSlot();
        resting.RunUntil(() => ended, 30f);

        spinning = Start(out var slot);
        slot.RunSlotEndless();

        // Past the kick and the first whole turns of every reel, so the tween pool and the routines are warm.
        spinning.RunSeconds(6f);
        var reel = slot.Reels![4]!.TilesGroup!;
        var before = reel.LocalRotation;
        spinning.Step();
        if (reel.LocalRotation == before)
        {
            throw new InvalidOperationException("The reels of the benchmark are not turning.");
        }
    }

    [Benchmark(OperationsPerInvoke = 100)]
    public void Frame_with_five_reels_turning()
    {
        for (var i = 0; i < 100; i++)
        {
            spinning.Step();
        }
    }

    [Benchmark]
    public void Win_search_of_the_stopped_reels() => restingSlot.WinController!.SearchWinSymbols();

    private static HeadlessHost Start(out SlotController slot)
    {
        var host = new HeadlessHost();
        SlotController? built = null;
        host.AddScene("game", world => built = GameSceneBuilder.Build(world, MachineLoader.LoadDefault().Machine!));
        host.LoadScene(0);
        host.Step();
        slot = built!;
        return host;
    }
}
