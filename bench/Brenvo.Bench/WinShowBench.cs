using BenchmarkDotNet.Attributes;

namespace Brenvo.Bench;

/// <summary>
/// The built-in machine's scene after a spin with at least two winning lines, its win show running: stars on every
/// winning tile and the symbol show. One frame in the middle of a play (every winning line lit and flashing), and
/// frames of a show whose lines take turns every three seconds, the turns counted in. Target 0 bytes per frame for
/// both; the built-in machine has no win-object templates, which would be copied anew for every play.
/// </summary>
[MemoryDiagnoser]
public class WinShowBench
{
    private HeadlessHost host = null!;

    [GlobalSetup(Target = nameof(Frame_in_the_middle_of_a_play))]
    public void SetupPlaying() => host = StartShow(WinLineFlashing.All, 1e6f);

    [GlobalSetup(Target = nameof(Frame_of_a_show_whose_passes_turn_over))]
    public void SetupTurning() => host = StartShow(WinLineFlashing.Sequenced, WinShow.MinLineWinShowTime);

    [Benchmark(OperationsPerInvoke = 100)]
    public void Frame_in_the_middle_of_a_play()
    {
        for (var i = 0; i < 100; i++)
        {
            host.Step();
        }
    }

    [Benchmark(OperationsPerInvoke = 600)]
    public void Frame_of_a_show_whose_passes_turn_over()
    {
        for (var i = 0; i < 600; i++)
        {
            host.Step();
        }
    }

    private static HeadlessHost StartShow(WinLineFlashing mode, float playSeconds)
    {
        var host = new HeadlessHost();
        SlotController? built = null;
        host.AddScene("game", world => built = GameSceneBuilder.Build(world, MachineLoader.LoadDefault().Machine!));
        host.LoadScene(0);
        host.Step();
        var slot = built!;
        var wins = slot.winController!;
        var spins = 0;
        slot.EndWinCalcEvent += _ => spins++;
        for (var tries = 0; wins.GetWinLinesCount() < 2; tries++)
        {
            if (tries == 500)
            {
                throw new InvalidOperationException("No spin of the benchmark won on two lines.");
            }

            // The next spin goes to the positions of the next frame's draw.
            var before = spins;
            wins.ResetWin();
            host.Step();
            slot.RunSlot();
            host.RunUntil(() => spins > before, 30f);
        }

        var show = slot.winShow!;
        show.WinEffectsShow(mode == WinLineFlashing.All, true);
        show.lineWinShowTime = playSeconds;
        show.WinSymbolShow(mode, null, null, null, null);

        // Warm: the particles have filled their pools and the tween pool holds what the show needs.
        host.RunSeconds(10f);
        var lines = wins.linesController!.Shows;
        if (!lines.Exists(l => l.IsWinningLine && l.SlotLineRenderer!.IsFlashing))
        {
            throw new InvalidOperationException("No line of the benchmark's win show is flashing.");
        }

        return host;
    }
}
