using BenchmarkDotNet.Attributes;
using Brenvo.Core;
using Brenvo.Presentation;
using Brenvo.Scenes;
using Brenvo.Wins;

namespace Brenvo.Bench;

/// <summary>
/// The built-in machine's scene after a spin with at least two winning lines, its win show running: stars on every
/// winning tile, their win objects (a pulse under a blinking glow) and the symbol show. One frame in the middle of a
/// play (every winning line lit and flashing, every win object running), and frames of a show whose lines take turns
/// every three seconds, the turns counted in: a turn switches the last play's win objects off and takes the next
/// play's from the copies kept. The same middle of a play on the feature machine, with an expanded wild playing in
/// place of its reel's symbols and the jackpot plates above the reels, and its turning show over lines whose symbols
/// play win objects of their own (a blink, rays and a breathing picture, a jump, a shine). Target 0 bytes per frame
/// in every case, once every play has been shown once.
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

    [GlobalSetup(Target = nameof(Frame_of_a_turning_show_of_the_feature_machines_own_win_objects))]
    public void SetupOwnWinObjects() =>
        host = StartShow(WinLineFlashing.Sequenced, WinShow.MinLineWinShowTime, PayoutWork.Load("content/machines/bonanza.json"), ownWinObjects: 2);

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

    [Benchmark(OperationsPerInvoke = 600)]
    public void Frame_of_a_turning_show_of_the_feature_machines_own_win_objects()
    {
        for (var i = 0; i < 600; i++)
        {
            host.Step();
        }
    }

    private static HeadlessHost StartShow(WinLineFlashing mode, float playSeconds, MachineDefinition? machine = null, int expandedReels = 0,
        int ownWinObjects = 0)
    {
        var host = new HeadlessHost();
        SlotController? built = null;
        host.AddScene("game", world => built = GameSceneBuilder.Build(world, machine ?? MachineLoader.LoadDefault().Machine!));
        host.LoadScene(0);
        host.Step();
        var slot = built!;
        var wins = slot.WinController!;
        var spins = 0;
        slot.EndWinCalcEvent += _ => spins++;
        var lines = expandedReels > 0 ? 1 : 2;
        for (var tries = 0; wins.GetWinLinesCount() < lines || Expanded(slot) < expandedReels || OwnWinObjects(slot) < ownWinObjects; tries++)
        {
            if (tries == 5000)
            {
                throw new InvalidOperationException(
                    $"No spin of the benchmark won on {lines} lines over {expandedReels} expanded reels with {ownWinObjects} kinds of the symbols' own win objects.");
            }

            // The next spin goes to the positions of the next frame's draw.
            var before = spins;
            wins.ResetWin();
            host.Step();
            slot.RunSlot();
            host.RunUntil(() => spins > before, 30f);
        }

        var show = slot.WinShow!;
        show.WinEffectsShow(mode == WinLineFlashing.All, true);
        show.LineWinShowTime = playSeconds;
        show.WinSymbolShow(mode, null, null, null, null);

        // Warm: the particles have filled their pools, the tween pool holds what the show needs, and every play of a
        // turning show has been shown once, so its win objects have their copies.
        host.RunSeconds(mode == WinLineFlashing.Sequenced ? Math.Max(10f, ((wins.GetWinLinesCount() + 1) * playSeconds) + 1f) : 10f);
        var shows = wins.LinesController!.Shows;
        if (!shows.Exists(l => l.IsWinningLine && l.SlotLineRenderer!.IsFlashing))
        {
            throw new InvalidOperationException("No line of the benchmark's win show is flashing.");
        }

        if (expandedReels > 0 && ((ExpandingWildFeature)slot.WildFeature!).ExpandedPictures.TrueForAll(p => p.WinObject == null))
        {
            throw new InvalidOperationException("The benchmark's expanded wild does not play.");
        }

        return host;
    }

    private static int Expanded(SlotController slot) => slot.WildFeature is ExpandingWildFeature expanding ? expanding.ExpandedPictures.Count : 0;

    // Kinds of win objects of the symbols' own among the winning lines' symbols.
    private static int OwnWinObjects(SlotController slot)
    {
        var kinds = new HashSet<string>();
        foreach (var line in slot.WinController!.LinesController!.Shows)
        {
            for (var i = 0; line.Win != null && i < line.Win.Symbols.Count; i++)
            {
                if (line.Win.Symbols[i] is ReelTile { Icon.WinBehaviors: [{ } own, ..] })
                {
                    kinds.Add(own.GetType().Name);
                }
            }
        }

        return kinds.Count;
    }
}
