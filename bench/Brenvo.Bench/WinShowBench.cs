using BenchmarkDotNet.Attributes;

namespace Brenvo.Bench;

/// <summary>
/// The built-in machine's scene after a spin with at least two winning lines, its win show running: stars on every
/// winning tile, their win objects (a pulse under a blinking glow) and the symbol show. One frame in the middle of a
/// play (every winning line lit and flashing, every win object running), and frames of a show whose lines take turns
/// every three seconds, the turns counted in. Target 0 bytes per frame in the middle of a play; a turn copies the win
/// objects of the next play from their templates, which allocates. The same middle of a play on the feature machine,
/// with an expanded wild playing in place of its reel's symbols and the jackpot plates above the reels.
/// </summary>
[MemoryDiagnoser]
public class WinShowBench
{
    private HeadlessHost host = null!;

    [GlobalSetup(Target = nameof(Frame_in_the_middle_of_a_play))]
    public void SetupPlaying() => host = StartShow(WinLineFlashing.All, 1e6f);

    [GlobalSetup(Target = nameof(Frame_of_a_show_whose_passes_turn_over))]
    public void SetupTurning() => host = StartShow(WinLineFlashing.Sequenced, WinShow.MinLineWinShowTime);

    [GlobalSetup(Target = nameof(Frame_in_the_middle_of_a_play_over_an_expanded_wild))]
    public void SetupExpanded() => host = StartShow(WinLineFlashing.All, 1e6f, PayoutWork.Load("content/machines/bonanza.json"), 1);

    [Benchmark(OperationsPerInvoke = 100)]
    public void Frame_in_the_middle_of_a_play()
    {
        for (var i = 0; i < 100; i++)
        {
            host.Step();
        }
    }

    [Benchmark(OperationsPerInvoke = 100)]
    public void Frame_in_the_middle_of_a_play_over_an_expanded_wild()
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

    private static HeadlessHost StartShow(WinLineFlashing mode, float playSeconds, MachineDefinition? machine = null, int expandedReels = 0)
    {
        var host = new HeadlessHost();
        SlotController? built = null;
        host.AddScene("game", world => built = GameSceneBuilder.Build(world, machine ?? MachineLoader.LoadDefault().Machine!));
        host.LoadScene(0);
        host.Step();
        var slot = built!;
        var wins = slot.winController!;
        var spins = 0;
        slot.EndWinCalcEvent += _ => spins++;
        var lines = expandedReels > 0 ? 1 : 2;
        for (var tries = 0; wins.GetWinLinesCount() < lines || Expanded(slot) < expandedReels; tries++)
        {
            if (tries == 2000)
            {
                throw new InvalidOperationException($"No spin of the benchmark won on {lines} lines over {expandedReels} expanded reels.");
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
        var shows = wins.linesController!.Shows;
        if (!shows.Exists(l => l.IsWinningLine && l.SlotLineRenderer!.IsFlashing))
        {
            throw new InvalidOperationException("No line of the benchmark's win show is flashing.");
        }

        if (expandedReels > 0 && ((ExpandingWildFeature)slot.wildFeature!).expandedPictures.TrueForAll(p => p.WinObject == null))
        {
            throw new InvalidOperationException("The benchmark's expanded wild does not play.");
        }

        return host;
    }

    private static int Expanded(SlotController slot) => slot.wildFeature is ExpandingWildFeature expanding ? expanding.expandedPictures.Count : 0;
}
