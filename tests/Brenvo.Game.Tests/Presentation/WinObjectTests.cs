/*
 * Runs win objects in a ShowScene stepped one frame at a time, sampling scales, alphas, positions
 * and drawing orders after each step and comparing them with the timings the behaviors promise. A
 * test takes a tile show of a line, calls ShowWinObject with the scene's win tag, steps, and reads
 * the copy from WinObject; DestroyWinObject ends the play. A behavior starts only in a step after
 * it is made, so the time limits leave a few frames of slack. Look turns the state of a tile and
 * its copy into one string, Watch collects thirty of them, and Peaks counts repetitions in a
 * sampled curve.
 */
using System.Numerics;
using Brenvo.Core;
using Brenvo.Presentation;
using Brenvo.Scenes;

namespace Brenvo.Game.Tests.Presentation;

/// <summary>
/// Win objects on the winning tiles: the game's pulse under a blinking glow, the blink, the picture sequence, the
/// moving pictures and the jump; their stacking offsets; and what each does without a tile.
/// </summary>
public class WinObjectTests
{
    /// <summary>
    /// Length of one step in seconds; the loops below count 64 steps to a second.
    /// </summary>
    private const float frame = ShowScene.FrameTime;

    [Fact]
    public void A_winning_tile_of_the_game_pulses_to_a_tenth_larger_under_a_blinking_glow_drawn_just_above_it_and_gets_its_size_back()
    {
        var scene = new ShowScene();
        var tile = scene.TileShowsOf(1)[0];
        // The tile's own drawing order is the base that the glow's stacking offset is measured
        // from.
        var order = tile.Tile!.SymbolRenderer!.SortingOrder;
        tile.ShowWinObject(scene.Show.WinTag);
        var glow = tile.WinObject!.GetComponent<SpriteRenderer>()!;
        var (scales, alphas) = (new List<float>(), new List<float>());
        // 136 steps are 2.125 s. Pulses of 0.3 s that peak halfway reach their tops at 0.15, 0.45
        // and so on to 1.95, which makes seven, and the next would come at 2.25. The glow is out
        // at 0.25, 0.75, 1.25 and 1.75, which makes four. The 8 extra steps absorb the late start
        // without letting in another peak.
        for (var i = 0; i < (64 * 2) + 8; i++)
        {
            scene.Step();
            scales.Add(tile.Transform.LocalScale.X);
            alphas.Add(glow.Color.A);
        }

        Assert.Equal(WinShowTemplates.WinGlow, glow.Sprite);
        Assert.InRange(glow.SortingOrder - order, 1, 100);
        // Samples fall on frames, so the very top of a pulse may be missed by a little, but it
        // must not be exceeded.
        Assert.InRange(scales.Max(), WinSpriteScaleBehavior.PulseScale - 0.01f, WinSpriteScaleBehavior.PulseScale);
        Assert.InRange(scales.Min(), 1f, 1.01f);

        // A pulse is 0.3 s and a blink 0.5 s: in two seconds the tile grows seven times and the glow fades out four times.
        Assert.Equal(7, Peaks(scales, s => s > 1.09f));
        Assert.Equal(4, Peaks(alphas, a => a < 0.02f));

        // The step after the removal shows that no leftover of the pulse writes a scale again.
        tile.DestroyWinObject();
        scene.Step();
        Assert.Equal(Vector3.One, tile.Transform.LocalScale);
    }

    [Fact]
    public void A_blink_of_count_zero_blinks_once_in_half_a_second_and_stops()
    {
        // The callback replaces the slot's template list, so the blink is the only template the
        // win tag can find on the machine.
        var scene = new ShowScene(slot => slot.WinSymbolBehaviors = [Blink(slot, 0)]);
        var tile = scene.TileShowsOf(1)[0];
        tile.ShowWinObject(scene.Show.WinTag);
        var glow = tile.WinObject!.GetComponent<SpriteRenderer>()!;
        var alphas = new List<(float At, float Alpha)>();
        for (var i = 1; i <= 64; i++)
        {
            scene.Step();
            alphas.Add((i * frame, glow.Color.A));
        }

        // Started in the frame after it was made: out in the first quarter second, in by the half, then steady.
        var low = alphas.MinBy(a => a.Alpha);
        // With 64 frames to a second, the darkest sample must be one of steps 16 to 18: a quarter
        // of a second plus up to two frames for the start.
        Assert.InRange(low.At, 0.25f, 0.25f + (2 * frame));
        Assert.Equal(0f, low.Alpha, 3);
        // The comparison is exact, so the blink has to end by setting full alpha, not merely by
        // coming near it. A second blink would also fail here, as the samples run on to one
        // second.
        Assert.All(alphas.Where(a => a.At >= 0.5f + (2 * frame)), a => Assert.Equal(1f, a.Alpha));
    }

    [Fact]
    public void Every_new_win_object_is_stacked_above_its_tile_by_an_offset_that_runs_from_one_to_a_hundred_and_then_starts_again_at_zero()
    {
        var scene = new ShowScene();
        var tile = scene.TileShowsOf(1)[0];
        var order = tile.Tile!.SymbolRenderer!.SortingOrder;
        var offsets = new List<int>();
        // 102 plays are just enough to see the wrap: plays 1 to 100 give offsets 1 to 100, play
        // 101 gives 101 % 101 = 0, and play 102 gives 1 again.
        for (var i = 0; i < 102; i++)
        {
            // Shown again without a removal in between; each call still takes the next offset.
            tile.ShowWinObject(scene.Show.WinTag);
            scene.Step();
            offsets.Add(tile.WinObject!.GetComponent<SpriteRenderer>()!.SortingOrder - order);
        }

        Assert.Equal(Enumerable.Range(1, 102).Select(i => i % 101), offsets);
    }

    [Fact]
    public void A_pulse_cancelled_halfway_puts_the_tiles_scale_back_at_once_and_one_cancelled_before_it_began_leaves_the_tile_alone()
    {
        var scene = new ShowScene();
        var tile = scene.TileShowsOf(1)[0];
        tile.ShowWinObject(scene.Show.WinTag);
        var pulse = tile.WinObject!.GetComponent<WinSpriteScaleBehavior>()!;
        // Six frames are about 0.09 s, on the way up to the first peak at 0.15 s, so the scale is
        // clearly changed but not yet at its top.
        scene.StepFrames(6);
        Assert.InRange(tile.Transform.LocalScale.X, 1.02f, 1.09f);
        // No step runs between the cancel and the check, so Cancel itself has to restore the
        // scale. The ten frames after it show that the pulse does not resume.
        pulse.Cancel();
        Assert.Equal(Vector3.One, tile.Transform.LocalScale);
        scene.StepFrames(10);
        Assert.Equal(Vector3.One, tile.Transform.LocalScale);

        // A second pulse made and removed before it began took no scale to put back.
        tile.ShowWinObject(scene.Show.WinTag);
        scene.StepFrames(6);
        var grown = tile.Transform.LocalScale;
        // Instantiated straight from the slot's template under the same tile and not stepped, so
        // this pulse has not begun while the first one is holding the tile enlarged.
        var unstarted = World(scene).Instantiate(scene.Slot.WinSymbolBehaviors![0].GameObject, tile.Transform).GetComponent<WinSpriteScaleBehavior>()!;
        unstarted.Cancel();
        World(scene).Destroy(unstarted.GameObject);
        Assert.Equal(grown, tile.Transform.LocalScale);
        scene.Step();
        // A default Vector3 is zero, so putting back a scale that was never taken would make the
        // tile vanish.
        Assert.NotEqual(Vector3.Zero, tile.Transform.LocalScale);
        Assert.True(unstarted.IsDestroyed);
    }

    [Fact]
    public void The_jump_throws_a_copy_of_the_tiles_picture_up_out_of_the_window_where_it_shrinks_away_and_leaves_the_tile_as_it_was()
    {
        var machine = ShowScene.Machine();
        machine.Symbols![2].WinObject = "jump";
        var scene = new ShowScene(machine: machine);
        var tile = scene.TileShowsOf(1)[0];
        tile.ShowWinObject(scene.Show.WinTag);
        scene.Step();
        var jump = tile.WinObject!.GetComponent<WinJumpBehavior>()!;
        var copy = jump.Copy!;
        var start = tile.Transform.Position;
        // The copy hangs under the slot and not under the tile, so a search through the win
        // object's children does not find it.
        Assert.Equal(scene.Slot.Transform, copy.Transform.Parent);
        Assert.Equal(tile.Tile!.SymbolRenderer!.Sprite, copy.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.True(copy.GetComponent<SpriteRenderer>()!.SortingOrder > tile.Tile.SymbolRenderer.SortingOrder);

        var heights = new List<float>();
        var sizes = new List<float>();
        while (jump.Copy != null)
        {
            // Sampled before each step, so the lists hold one entry for each frame in which the
            // copy was still there.
            heights.Add(copy.Transform.Position.Y - start.Y);
            sizes.Add(copy.Transform.LocalScale.X);
            scene.Step();
            // Turns a copy that stays forever into a failure after two seconds instead of an
            // endless loop.
            Assert.True(heights.Count < 2 * 64, "the copy was never removed");
        }

        var time = heights.Count * frame;
        // The whole jump is one growing phase and two moving phases, with three frames allowed
        // either way for starting and rounding to frames.
        Assert.InRange(time, (WinJumpBehavior.GrowTime + (2 * WinJumpBehavior.MoveTime)) - (3 * frame), WinJumpBehavior.GrowTime + (2 * WinJumpBehavior.MoveTime) + (3 * frame));
        Assert.InRange(sizes.Max(), jump.JumpScale - 0.01f, jump.JumpScale + 0.2f);
        Assert.InRange(heights.Max(), (2 * jump.JumpHeight) - 0.1f, 2 * jump.JumpHeight);
        // The last sample is from the frame before the removal, so the copy is nearly gone but
        // need not have reached zero.
        Assert.InRange(sizes[^1], 0f, 0.25f);
        Assert.Equal(Vector3.One, tile.Transform.LocalScale);
        Assert.True(tile.Tile.SymbolRenderer.Enabled);
        Assert.False(copy.ActiveSelf);
    }

    [Fact]
    public void The_sequence_plays_the_symbols_shine_pictures_in_place_of_its_picture_and_the_procedural_kind_moves_its_own_pictures_there()
    {
        var machine = ShowScene.Machine();
        machine.Symbols![2].WinObject = "sequence";
        machine.Symbols[0].WinObject = "procedural";
        var scene = new ShowScene(machine: machine);
        var (top, bottom) = (scene.TileShowsOf(1)[0], scene.TileShowsOf(3)[0]);
        top.ShowWinObject(scene.Show.WinTag);
        bottom.ShowWinObject(scene.Show.WinTag);
        var sequence = top.WinObject!.GetComponent<SpriteRenderer>()!;
        var seen = new List<string>();
        for (var i = 0; i < 64; i++)
        {
            scene.Step();
            // A picture is noted only when it differs from the one before, so the list holds the
            // order of pictures whatever number of frames each one stays.
            if (seen.Count == 0 || seen[^1] != sequence.Sprite!.Name)
            {
                seen.Add(sequence.Sprite!.Name);
            }

            // Both tile pictures must be off from the first step on; otherwise they would show
            // behind the pictures that replace them.
            Assert.False(top.Tile!.SymbolRenderer!.Enabled || bottom.Tile!.SymbolRenderer!.Enabled);
        }

        // All frames in order and then the first once more, which shows that the sequence loops.
        Assert.Equal([.. Enumerable.Range(0, WinShowTemplates.SequenceFrames).Select(k => WinShowTemplates.SequenceFrameName("s2", k)), WinShowTemplates.SequenceFrameName("s2", 0)], seen.Take(WinShowTemplates.SequenceFrames + 1));
        Assert.True(sequence.SortingOrder > top.Tile!.SymbolRenderer!.SortingOrder);

        // The moving pictures: a turning burst of rays under the symbol's own picture, breathing.
        var pictures = new List<SpriteRenderer>();
        bottom.WinObject!.GetComponentsInChildren(pictures);
        Assert.Equal([ScreenSprites.WinRays.Name, "s0"], pictures.Select(p => p.Sprite!.Name));
        Assert.All(pictures, p => Assert.True(p.SortingOrder > bottom.Tile!.SymbolRenderer!.SortingOrder + 1));
        Assert.NotEqual(Quaternion.Identity, pictures[0].Transform.LocalRotation);

        top.DestroyWinObject();
        bottom.DestroyWinObject();
        // Checked without a step: the removal itself switches the tile pictures back on.
        Assert.True(top.Tile.SymbolRenderer.Enabled && bottom.Tile!.SymbolRenderer!.Enabled);
    }

    [Theory]
    [InlineData(WinObjectKind.Scale)]
    [InlineData(WinObjectKind.Blink)]
    [InlineData(WinObjectKind.Sequence)]
    [InlineData(WinObjectKind.Procedural)]
    [InlineData(WinObjectKind.Jump)]
    public void A_win_object_without_a_tile_leaves_every_tile_alone_and_is_removed_without_trouble(WinObjectKind kind)
    {
        var scene = new ShowScene();
        var world = World(scene);
        // Built and instantiated by hand under a plain object, because ShowWinObject would supply
        // the tile that has to be missing here.
        var template = WinShowTemplates.CreateWinObject(world, scene.Slot, kind);
        var holder = world.CreateObject("NoTile", scene.Slot.Transform);
        var made = world.Instantiate(template.GameObject, holder.Transform).GetComponent<WinSymbolBehavior>()!;
        scene.StepFrames(30);
        Assert.Null(made.Symbol);
        // With no symbol to stack above, the drawing order falls back to the default one.
        Assert.Equal(made.DefaultSortingOrder, made.SymbolSortingOrder);
        Assert.All(scene.AllTileShows(), t => Assert.True(t.Transform.LocalScale == Vector3.One && !t.HidesSymbol));
        world.Destroy(made.GameObject);
        // The removal runs cleanup that normally puts a tile back, so the tiles are checked a
        // second time after it.
        scene.StepFrames(2);
        Assert.All(scene.AllTileShows(), t => Assert.True(t.Transform.LocalScale == Vector3.One && !t.HidesSymbol));
    }

    /// <summary>
    /// Null leaves the machine's symbol as it is, which tests the template chosen without any kind
    /// set.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("blink")]
    [InlineData("sequence")]
    [InlineData("procedural")]
    [InlineData("jump")]
    public void A_win_object_removed_in_the_middle_of_its_play_puts_back_what_it_changed_and_plays_again_on_the_same_copy_as_a_new_one_would(string? kind)
    {
        var machine = ShowScene.Machine();
        if (kind != null)
        {
            machine.Symbols![2].WinObject = kind;
        }

        var scene = new ShowScene(machine: machine);
        var tile = scene.TileShowsOf(1)[0];
        // Without a copy, Look describes only the tile, so this string can be compared again once
        // the win object is gone.
        var before = Look(scene, tile, null);
        tile.ShowWinObject(scene.Show.WinTag);
        var copy = tile.WinObject!;
        var first = Watch(scene, tile, copy);

        // Removed while every kind is still playing: the tile is as it was, and so is the copy, switched off.
        tile.DestroyWinObject();
        Assert.Equal(before, Look(scene, tile, null));
        Assert.False(copy.ActiveSelf);
        scene.Step();

        tile.ShowWinObject(scene.Show.WinTag);
        Assert.Same(copy, tile.WinObject);
        // The strings must match frame by frame, so anything the first play left behind on the
        // copy, such as an alpha, a rotation or a running time, shows up as a difference.
        Assert.Equal(first, Watch(scene, tile, copy));
    }

    [Fact]
    public void Tiles_play_on_the_copies_others_have_finished_with_so_a_template_has_no_more_copies_than_tiles_playing_it_at_once()
    {
        var scene = new ShowScene();
        var (top, bottom) = (scene.TileShowsOf(1), scene.TileShowsOf(3));
        top.ForEach(t => t.ShowWinObject(scene.Show.WinTag));
        scene.Step();
        var copies = top.Select(t => t.WinObject!).ToHashSet();
        Assert.Equal(3, copies.Count);

        top.ForEach(t => t.DestroyWinObject());
        bottom.ForEach(t => t.ShowWinObject(scene.Show.WinTag));
        scene.Step();

        // Compared as sets, since it does not matter which tile gets which copy.
        Assert.Equal(copies, bottom.Select(t => t.WinObject!).ToHashSet());
        Assert.All(bottom, t => Assert.Same(t.Transform, t.WinObject!.Transform.Parent));
        // A reused copy arrives from another tile, so both its parent and its local position have
        // to be set anew.
        Assert.All(bottom, t => Assert.Equal(Vector3.Zero, t.WinObject!.Transform.LocalPosition));
        Assert.All(top, t => Assert.Null(t.WinObject));
    }

    private static World World(ShowScene scene) => scene.World;

    // Thirty frames of a play, as the tile and the win object look after each; drawing orders are counted from the
    // stacking offset of the play, which moves on from one play to the next.
    private static List<string> Watch(ShowScene scene, TileWinShow tile, GameObject copy)
    {
        var seen = new List<string>();
        for (var i = 0; i < 30; i++)
        {
            scene.Step();
            seen.Add(Look(scene, tile, copy));
        }

        return seen;
    }

    /// <summary>
    /// Gives the tile's scale and whether its picture is on, then for each renderer its sprite,
    /// alpha, drawing order, scale, rotation and height above the tile. Three decimals hide float
    /// noise, and the invariant format keeps the strings equal under any culture.
    /// </summary>
    private static string Look(ShowScene scene, TileWinShow tile, GameObject? copy)
    {
        var offset = WinStackingOrder.Of(World(scene)).Current;
        var look = FormattableString.Invariant($"tile {tile.Transform.LocalScale.X:0.000} {tile.Tile!.SymbolRenderer!.Enabled}");
        var renderers = new List<SpriteRenderer>();
        copy?.GetComponentsInChildren(renderers);
        // The jumping copy is not a child of the win object, so it is added by hand.
        if (copy?.GetComponent<WinJumpBehavior>()?.Copy is { } jumping)
        {
            renderers.Add(jumping.GetComponent<SpriteRenderer>()!);
        }

        foreach (var r in renderers)
        {
            var at = r.Transform.Position - tile.Transform.Position;
            look += FormattableString.Invariant(
                $" | {r.Sprite?.Name} {r.Color.A:0.000} {r.SortingOrder - offset} {r.Transform.LocalScale.X:0.000} {r.Transform.LocalRotation.Z:0.000} {at.Y:0.000}");
        }

        return look;
    }

    private static WinSymbolBehavior Blink(SlotController slot, int count)
    {
        // The count is set on the template, before any copy is made from it.
        var template = WinShowTemplates.CreateWinObject(slot.World, slot, WinObjectKind.Blink);
        ((WinSpriteBlinkBehavior)template).Count = count;
        return template;
    }

    // The number of runs of consecutive values for which the condition holds.
    private static int Peaks(List<float> values, Func<float, bool> condition)
    {
        var runs = 0;
        for (var i = 0; i < values.Count; i++)
        {
            // Counts only the first value of a run. For 1.0, 1.095, 1.1, 1.0, 1.092 and the
            // condition s > 1.09, the second and the fifth value start runs, which gives 2.
            if (condition(values[i]) && (i == 0 || !condition(values[i - 1])))
            {
                runs++;
            }
        }

        return runs;
    }
}
