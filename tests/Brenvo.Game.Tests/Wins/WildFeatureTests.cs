/*
 * Runs whole spins on a small three-reel machine and inspects the wild feature during and after
 * them. Draw chooses the stops, Spin plays a spin through, and Step or RunUntil move time on where
 * the animation matters. The expanding feature swaps symbol ids, remembers the old ones in
 * ChangedSymbols and lays a picture over the reel. The start of the next spin must undo this
 * before the reels turn. WildScene sets up the lines, pay rows and jackpot so that an expansion
 * changes every kind of result.
 */
using Brenvo.Core;
using Brenvo.Presentation;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Wins;

/// <summary>
/// Wild features: the plain one records where wilds landed; the expanding one makes a reel showing a wild all wild for
/// the spin, under a tall picture that takes over its win animations, and puts everything back at the next spin.
/// </summary>
public class WildFeatureTests
{
    // Three reels of one strip, cells top to bottom: at 0 A A A, at 3 B B W, at 6 S S S, at 7 W S S, at 9 B W W.
    private const int a = 0, b = 1, w = 2, s = 3;
    /// <summary>
    /// A stop names the bottom cell and the window reads upwards from it: stop 3 covers W, B, B on
    /// the strip, which is B, B, W from top to bottom.
    /// </summary>
    private static List<int> Strip => [a, a, a, w, b, b, s, s, s, w, w, b];

    [Fact]
    public void A_reel_showing_a_wild_is_all_wild_for_the_line_search_the_jackpot_count_and_the_scatter_count_of_that_spin()
    {
        foreach (var feature in new[] { WildFeatureKind.Expanding, WildFeatureKind.Plain })
        {
            // A fresh scene per feature keeps the symbols changed by one from leaking into the
            // other.
            var scene = new WildScene(feature);
            scene.Draw([0, 3, 0]);
            scene.Spin();
            var expanding = feature == WildFeatureKind.Expanding;

            Assert.Equal(expanding ? [w, w, w] : [b, b, w], scene.CellIds(1));
            Assert.Equal([a, a, a], scene.CellIds(0));
            // The middle line reads A, W, A once reel 1 is expanded and pays 10 through a wild
            // variant. In the plain case it reads A, B, A and has no win.
            Assert.Equal(expanding ? 10 : (int?)null, scene.Wins.LinesController!.Lines[0].Win?.Pay);
            // The jackpot needs three wilds: one landed, and the expansion makes it three.
            Assert.Equal(expanding, scene.Jackpot.HasWin);
            // Both features record just the wild that landed in the bottom cell, not the cells
            // turned wild by the expansion.
            Assert.Equal([scene.Reel(1).Cells[2]!.Symbol!], scene.Feature.WildSymbols);
            Assert.Equal([scene.Reel(1)], scene.Feature.WildReels);

            // A scatter on an expanded reel no longer counts: eight scatters become six.
            scene.Draw([6, 7, 6]);
            scene.Spin();
            // The stops show 3 + 2 + 3 = 8 scatters, and expanding the middle reel removes its
            // two. Each count has its own pay row, so the pay below reveals which one was used.
            Assert.Equal(expanding ? 6 : 8, scene.Wins.ScatterWinSymbols!.Count);
            Assert.Equal(expanding ? 1 : 50, scene.Wins.ScatterWin!.Pay);
        }
    }

    [Fact]
    public void Two_wilds_on_one_reel_expand_it_once_under_one_picture_and_the_feature_records_both()
    {
        var scene = new WildScene(WildFeatureKind.Expanding);
        scene.Draw([0, 9, 0]);
        scene.Spin();
        var feature = (ExpandingWildFeature)scene.Feature;
        Assert.Equal(2, feature.WildSymbols.Count);
        Assert.Equal([scene.Reel(1)], feature.WildReels);
        var picture = Assert.Single(feature.ExpandedPictures);
        Assert.Equal(scene.Reel(1), picture.Reel);
        Assert.Equal(scene.Reel(1).Transform, picture.Transform.Parent);
        Assert.Equal(3, feature.ChangedSymbols.Count);
        // Original ids are kept for all three cells, including the two that were wild already.
        // They are sorted because a dictionary promises no order.
        Assert.Equal([b, w, w], feature.ChangedSymbols.Values.Order());
    }

    [Fact]
    public void The_picture_grows_with_a_bounce_in_half_a_second_hides_the_symbols_under_it_then_and_shrinks_away_in_a_third_when_the_next_spin_starts()
    {
        var scene = new WildScene(WildFeatureKind.Expanding);
        // 1/64 is exact in binary floating point, so summed frame times meet the half-second limit
        // without rounding error, at frame 32.
        scene.Host.FrameTime = 1f / 64f;
        scene.Draw([0, 3, 0]);
        scene.Spin();
        var picture = Assert.Single(((ExpandingWildFeature)scene.Feature).ExpandedPictures);
        var full = picture.SourceScale;
        var covered = scene.Reel(1).Cells.Select(c => c!.Symbol!.GetComponent<TileWinShow>()!).ToList();
        // Nothing has grown yet when the spin returns, so frame 1 of the loop is the first step of
        // the animation.
        Assert.Equal(System.Numerics.Vector3.Zero, picture.Transform.LocalScale);

        for (var frame = 1; frame <= 40; frame++)
        {
            scene.Step();
            var t = frame / 64f;
            // Progress is capped at 1, so the frames after the growth expect the full size, not an
            // overshoot.
            var expected = Easing.Evaluate(Ease.EaseOutBounce, Math.Min(1f, t / ExpandingWildSymbol.GrowTime)) * full.Y;
            Assert.Equal(expected, picture.Transform.LocalScale.Y, 3);
            Assert.True(covered.All(c => c.IsCovered));
            // Covering and hiding are separate states: the symbols are covered from the first
            // frame but stay visible until the delay has passed, so the reel is not blank while
            // the picture is small.
            Assert.Equal(t >= ExpandingWildFeature.HideDelay, covered.All(c => c.HidesSymbol && !c.Tile!.SymbolRenderer!.Enabled));
        }

        scene.Draw([0, 0, 0]);
        // RunSlot starts the spin without playing it to its end, which leaves the closing picture
        // to be observed.
        scene.Slot.RunSlot();
        Assert.True(picture.IsClosing);
        Assert.All(covered, c => Assert.False(c.IsCovered || c.HidesSymbol));
        // With the third of a second named by the test, this is 21 - 1 = 20 frames, just before
        // the end. Two more make 22/64 s, by which time the picture is gone.
        scene.StepFrames((int)(ExpandingWildSymbol.ShrinkTime * 64) - 1);
        Assert.True(picture.Exists() && picture.Transform.LocalScale.Y is > 0f and < 0.1f);
        scene.StepFrames(2);
        Assert.False(picture.Exists());
    }

    [Fact]
    public void The_next_spin_gives_every_symbol_its_id_and_picture_back_before_any_reel_moves_even_when_its_hide_had_not_happened_yet()
    {
        var scene = new WildScene(WildFeatureKind.Expanding);
        scene.Draw([0, 3, 0]);
        scene.Spin();
        // A copy is needed because the feature empties its own dictionary when the next spin
        // starts.
        var changed = ((ExpandingWildFeature)scene.Feature).ChangedSymbols.ToDictionary();
        var resting = scene.Reel(1).TilesGroup!.LocalRotation;
        var seen = new List<string>();
        // The handler is added after the first spin, so it hears the second one alone and yields
        // three entries, one per changed cell.
        scene.Slot.StartSpinEvent += () =>
        {
            foreach (var (tile, id) in changed)
            {
                var show = tile.GetComponent<TileWinShow>()!;
                // The last value compares the reel's rotation with its resting one, which shows
                // that the symbols are restored before the reel turns.
                seen.Add($"{tile.IconID == id} {tile.Icon == scene.Slot.Symbols![id]} {show.IsCovered || show.HidesSymbol} {scene.Reel(1).TilesGroup!.LocalRotation == resting}");
            }
        };

        // Well within half a second of the expansion: its hide is still pending.
        scene.Draw([0, 0, 0]);
        scene.Spin();
        Assert.Equal(["True True False True", "True True False True", "True True False True"], seen);
        // A hide left over from the first spin would fire during this one and blank a symbol, so
        // it must be dropped along with the expansion.
        Assert.All(changed.Keys, tile => Assert.False(tile.GetComponent<TileWinShow>()!.HidesSymbol));
        Assert.Empty(((ExpandingWildFeature)scene.Feature).ChangedSymbols);
    }

    [Fact]
    public void While_a_covered_symbol_plays_its_win_the_picture_over_it_plays_instead_and_shows_itself_again_when_the_play_ends()
    {
        var scene = new WildScene(WildFeatureKind.Expanding);
        scene.Draw([0, 3, 0]);
        scene.Spin();
        var picture = Assert.Single(((ExpandingWildFeature)scene.Feature).ExpandedPictures);
        var line = scene.Wins.LinesController!.Shows[0];
        // The line's second symbol lies on the expanded reel under the picture, while its first is
        // on a reel without one and serves as the control.
        var covered = TileWinShow.Of(line.Win!.Symbols[1])!;
        var beside = TileWinShow.Of(line.Win.Symbols[0])!;

        // Waiting for the uncovered neighbour to play proves that the line show is running, so the
        // missing win object on the covered symbol means something.
        Assert.True(scene.RunUntil(() => beside.WinObject != null, 10f), "the line never played");
        Assert.Null(covered.WinObject);
        Assert.NotNull(picture.WinObject);
        Assert.False(picture.Picture!.Enabled);
        // The win object on the picture belongs to no single symbol, so its behaviour must cope
        // with a null Symbol.
        Assert.Null(picture.WinObject!.GetComponentInChildren<WinSymbolBehavior>()!.Symbol);

        Assert.True(scene.RunUntil(() => beside.WinObject == null, 10f), "the line never ended");
        scene.Show.WinShowCancel();
        Assert.Null(picture.WinObject);
        Assert.True(picture.Picture.Enabled);
    }

    [Fact]
    public void Every_handler_of_the_end_of_a_spin_sees_the_window_whatever_order_it_subscribed_in()
    {
        var seen = new List<int>();
        var scene = new WildScene(WildFeatureKind.Expanding, slot => slot.EndSpinEvent += () =>
        {
            foreach (var reel in slot.Reels!)
            {
                seen.AddRange(reel!.Cells.Select(c => c!.Symbol?.IconID ?? -1));
            }
        });
        scene.Draw([0, 3, 0]);
        scene.Spin();
        // Reel 1 still reads B, B, W although the feature expands, so this handler runs before the
        // ids are swapped. An empty cell would show as -1.
        Assert.Equal([a, a, a, b, b, w, a, a, a], seen);
    }

    /// <summary>Three reels of the strip, wilds standing in on the middle line, a scatter table, and a jackpot on three wilds.</summary>
    private sealed class WildScene(WildFeatureKind feature, Action<SlotController>? arrange = null)
        : GameScene(Machine(feature), new ScriptedRandomSource { Stops = [0, 0, 0] }, arrange: arrange)
    {
        public WildFeature Feature => Slot.WildFeature!;

        public Jackpot Jackpot => Controls.Jackpots[0];

        private static MachineDefinition Machine(WildFeatureKind feature)
        {
            var machine = TestMachines.Of(Strip, Strip, Strip);
            machine.UseWild = true;
            machine.WildId = w;
            machine.WildFeature = feature;
            machine.UseScatter = true;
            machine.ScatterId = s;
            // The wild must not stand in for itself or, below, for the scatter, so wild variants
            // arise from A and B alone.
            machine.Symbols![w].UseWildSubstitute = false;
            machine.Symbols[s].UseWildSubstitute = false;
            machine.Lines = ["1;1;1;"];
            // A single row of three A is enough: any win with a wild in it must come from a
            // generated variant.
            machine.PayTable = new JsonList<PayLine>([new PayLine([a, a, a], 10, 0)]);
            machine.ScatterPayTable = [new ScatterPay { ScattersCount = 6, Pay = 1 }, new ScatterPay { ScattersCount = 8, Pay = 50 }];
            machine.Jackpots = [new JackpotDefinition { JackpotName = "WILDS", JackpotSymbolId = w, SymbolsCount = 3, StartAmount = 10 }];
            return machine;
        }
    }
}
