/*
 * Checks how a win line looks and when it is lit, for the solid, gradient and dot renderers. Each
 * test builds a ShowScene, a stopped three-reel machine whose own win show has been cancelled,
 * then drives a line's show or renderer itself and looks at the result, mostly after stepping
 * frames. Lines are numbered from 1 and the scene turns a number into a list index.
 * ShowScene.Renderer casts to the solid kind, so the gradient and dot tests set the kind on the
 * machine before building the scene and take the renderer from the line's show.
 */
using Brenvo.Core;
using Brenvo.Presentation;
using Brenvo.Scenes;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Presentation;

/// <summary>How a pay line is drawn: through its cells, bold in its colour over a dark outline, lit when selected, flashing; and the gradient and dot kinds.</summary>
public class LineRendererTests
{
    [Fact]
    public void Each_line_is_drawn_bold_through_its_cells_in_its_colour_over_a_dark_wider_outline_and_only_while_lit()
    {
        var scene = new ShowScene();
        for (var number = 1; number <= 3; number++)
        {
            var renderer = scene.Renderer(number);
            var (line, outline) = (renderer.MainLine!, renderer.Outline!);
            var cells = scene.Line(number).Cells!.Select(c => c!.Transform.Position).ToList();
            // The points are compared as ordered lists, so a missing, extra or swapped point
            // fails, for the line and for its outline.
            Assert.Equal(cells, Enumerable.Range(0, line.PositionCount).Select(line.GetWorldPosition));
            Assert.Equal(cells, Enumerable.Range(0, outline.PositionCount).Select(outline.GetWorldPosition));

            var colour = LinePalette.ForLine(number);
            Assert.Equal(colour, scene.LineShowOf(number).LineInfoColor);
            Assert.Equal((colour, WinShowTemplates.LineWidth, WinShowTemplates.LineWidth), (line.Color, line.StartWidth, line.EndWidth));
            Assert.Equal(WinShowTemplates.LineOutlineColor, outline.Color);
            // The bounds here and on the width are plain numbers, so a template constant changed
            // to a light outline or a thin line fails although the comparisons with the constants
            // still pass.
            Assert.True(outline.Color.R + outline.Color.G + outline.Color.B < 0.5f && outline.Color.A > 0.8f, "the outline is not dark");
            Assert.True(line.StartWidth >= 0.3f, "the line is not bold");
            Assert.Equal(WinShowTemplates.LineWidth + 0.1f, outline.StartWidth, 5);
            Assert.Equal(line.SortingOrder - 1, outline.SortingOrder);

            // Put out by the spin, and drawn above the tiles and the frame when lit.
            Assert.False(line.Enabled || outline.Enabled);
            // Comparing the outline is enough: it lies one step below its line, so the line is
            // above the frame too.
            Assert.True(outline.SortingOrder > GameSceneBuilder.FrameSortingOrder);
        }

        Assert.NotEqual(scene.LineShowOf(1).LineInfoColor, scene.LineShowOf(2).LineInfoColor);
    }

    [Fact]
    public void A_line_placed_with_only_its_cells_gets_a_show_and_is_drawn_through_them_and_lit_like_the_others()
    {
        // The callback gives the new line only a number and cells, no show or renderer. The cells
        // run diagonally, from cell 0 of reel 0 to cell 2 of reel 2.
        var scene = new ShowScene(slot =>
        {
            var reels = slot.Reels!;
            var placed = slot.World.CreateObject("Line 4", slot.WinController!.LinesController!.Transform).AddComponent<LineBehavior>();
            placed.Number = 4;
            placed.Cells = [reels[0]!.Cells[0], reels[1]!.Cells[1], reels[2]!.Cells[2]];
        });

        // The shows have to stand in the order of the lines, because Line(4) and LineShowOf(4)
        // both read index 3, each of its own list.
        Assert.Equal(scene.Lines.Lines, scene.Lines.Shows.Select(s => s.Line));
        var line = scene.Renderer(4).MainLine!;
        Assert.Equal(scene.Line(4).Cells!.Select(c => c!.Transform.Position), Enumerable.Range(0, line.PositionCount).Select(line.GetWorldPosition));
        scene.LineShowOf(4).Select(true, 0f);
        Assert.True(scene.IsShown(4));
    }

    [Fact]
    public void Every_new_line_is_stacked_above_the_last_by_an_offset_that_runs_from_one_to_ten_and_then_starts_again_at_zero()
    {
        // Three reels of three rows with every path a line: 27 lines.
        var machine = ShowScene.Machine();
        machine.CreateAllPossibleLines = true;
        var scene = new ShowScene(machine: machine);

        var offsets = scene.Lines.Shows.Select(l => ((SolidLineRenderer)l.SlotLineRenderer!).MainLine!.SortingOrder - WinShowTemplates.LineSortingOrder);
        Assert.Equal(Enumerable.Range(1, 27).Select(i => i % 11), offsets);
    }

    [Fact]
    public void An_outline_without_a_colour_of_its_own_is_the_lines_colour_faint()
    {
        var scene = new ShowScene(slot => ((SolidLineRenderer)slot.WinController!.LinesController!.SlotLineRendererTemplate!).OutlineColor = null);
        Assert.Equal(LinePalette.ForLine(2).WithAlpha(0.3f), scene.Renderer(2).Outline!.Color);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(WinShowTemplates.LineFlashMinimumAlpha)]
    public void A_flashing_line_fades_out_and_in_once_a_second_by_the_cosine_down_to_its_floor_and_gets_its_own_colour_back_when_it_stops(float floor)
    {
        var scene = new ShowScene();
        var renderer = scene.Renderer(1);
        Assert.Equal(WinShowTemplates.LineFlashMinimumAlpha, renderer.FlashMinimumAlpha);
        renderer.FlashMinimumAlpha = floor;
        // Read before the flash starts, because each expected alpha below is a share of these and
        // the end of the test wants them back exactly.
        var own = (Line: renderer.MainLine!.Color, Outline: renderer.Outline!.Color);
        scene.LineShowOf(1).SetLineVisible(true);
        scene.LineShowOf(1).LineFlashing(true);

        for (var frame = 1; frame <= 200; frame++)
        {
            scene.Step();
            var t = frame * ShowScene.FrameTime;
            // The factor is 1 at 0 s, halfway between 1 and the floor at 0.25 s (frame 16), the
            // floor itself at 0.5 s (frame 32) and 1 again at 1 s (frame 64). The 200 frames cover
            // a little over three such rounds.
            var factor = floor + ((1f - floor) * (MathF.Cos(2f * MathF.PI * t) + 1f) * 0.5f);
            Assert.Equal(own.Line.A * factor, renderer.MainLine.Color.A, 3);
            Assert.Equal(own.Outline.A * factor, renderer.Outline.Color.A, 3);
            Assert.Equal((own.Line.R, own.Line.G, own.Line.B), (renderer.MainLine.Color.R, renderer.MainLine.Color.G, renderer.MainLine.Color.B));
        }

        scene.LineShowOf(1).LineFlashing(false);
        // The extra frames show that nothing goes on changing the colours after the stop; the line
        // also stays lit, since ending the flash does not hide it.
        scene.StepFrames(20);
        Assert.Equal(own, (renderer.MainLine.Color, renderer.Outline.Color));
        Assert.True(renderer.MainLine.Enabled);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_selected_line_lights_after_the_burn_delay_for_about_one_point_zero_five_seconds(float burnDelay)
    {
        var scene = new ShowScene();
        var start = scene.Now;
        scene.LineShowOf(2).Select(true, burnDelay);
        // Fifteen burn checks of 0.07 s make 1.05 s. That is no whole number of frames, so the
        // loop leaves a small gap around each change in which either state passes.
        const float lit = 15 * 0.07f, frame = ShowScene.FrameTime;
        while (scene.Now - start < burnDelay + lit + 0.5f)
        {
            var t = scene.Now - start;
            // With a delay of 0.5 s the line must be dark before 0.484 s, lit from 0.516 s to
            // 1.519 s and dark again from 1.566 s. With no delay this branch is not reached, as
            // the time is not negative.
            if (t < burnDelay - frame)
            {
                Assert.False(scene.IsShown(2), $"lit at {t:0.000} s, before the delay ran out");
            }
            else if (t >= burnDelay + frame && t < burnDelay + lit - (2 * frame))
            {
                Assert.True(scene.IsShown(2), $"not lit at {t:0.000} s");
            }
            else if (t >= burnDelay + lit + frame)
            {
                Assert.False(scene.IsShown(2), $"still lit at {t:0.000} s");
            }

            scene.Step();
        }
    }

    [Fact]
    public void Deselecting_a_lit_line_puts_it_out_at_once_and_a_line_lit_while_not_selected_goes_out_at_the_first_check()
    {
        var scene = new ShowScene();
        var line = scene.LineShowOf(2);
        line.Select(true, 0f);
        scene.RunSeconds(0.3f);
        Assert.True(scene.IsShown(2));
        line.DeSelect();
        // No frame is stepped in between, so the line has to go dark inside the call and not at
        // the next burn check.
        Assert.False(scene.IsShown(2));

        // A negative start value makes the range check below fail if the end callback is not
        // called.
        var ended = -1.0;
        var start = scene.Now;
        // The line was deselected above and LineBurn is called without Select, so it lights at
        // once but only lasts until the first check, 0.07 s later. The callback may come up to two
        // frames after that, at about 0.101 s.
        line.LineBurn(true, 0f, () => ended = scene.Now - start);
        Assert.True(scene.IsShown(2));
        scene.RunSeconds(0.5f);
        Assert.False(scene.IsShown(2));
        Assert.InRange(ended, 0.07, 0.07 + (2 * ShowScene.FrameTime));
    }
}

/// <summary>The gradient and dot kinds of line renderer, chosen in the machine file.</summary>
public class LineRendererKindTests
{
    [Fact]
    public void A_gradient_line_runs_through_its_cells_in_pieces_that_blend_without_a_seam_from_a_light_tint_over_its_colour_to_a_dark_shade_and_back()
    {
        var machine = ShowScene.Machine();
        machine.LineRenderer = LineRendererKind.Gradient;
        var scene = new ShowScene(machine: machine);
        var renderer = Assert.IsType<GradientLineRenderer>(scene.LineShowOf(1).SlotLineRenderer);
        var cells = scene.Line(1).Cells!.Select(c => c!.Transform.Position).ToList();
        var pieces = renderer.Parts.OfType<LineRenderer>().Where(p => p.Name == "Piece").ToList();
        var outline = Assert.Single(renderer.Parts.OfType<LineRenderer>(), p => p.Name == "Outline");
        Assert.Equal(WinShowTemplates.LineOutlineColor, outline.Color);
        Assert.Equal(cells, Enumerable.Range(0, outline.PositionCount).Select(outline.GetWorldPosition));
        Assert.True(outline.SortingOrder < pieces[0].SortingOrder && outline.StartWidth > pieces[0].StartWidth);
        // There is one piece for each gap between neighbouring cells, so three cells give two
        // pieces.
        Assert.Equal(cells.Count - 1, pieces.Count);
        for (var i = 0; i < pieces.Count; i++)
        {
            Assert.Equal([cells[i], cells[i + 1]], [pieces[i].GetWorldPosition(0), pieces[i].GetWorldPosition(1)]);
            Assert.True(pieces[i].SortingOrder > GameSceneBuilder.FrameSortingOrder);
            if (i > 0)
            {
                Assert.Equal(pieces[i - 1].EndColor, pieces[i].StartColor);
            }
        }

        // Three cells evenly spaced: the middle one is halfway along, where the shades put the darkest point.
        var own = LinePalette.ForLine(1);
        Assert.Equal(Color.Lerp(own, Color.White, 0.4f), pieces[0].StartColor);
        Assert.Equal(Color.Lerp(own, Color.Black, 0.3f), pieces[0].EndColor);
        Assert.Equal(Color.Lerp(own, Color.White, 0.4f), pieces[^1].EndColor);
        Assert.Equal(cells.Count, renderer.Parts.OfType<SpriteRenderer>().Count());
        // Kept from before the flash, because the outline fades in proportion to its own alpha
        // while the other parts are expected at the floor itself.
        var outlineAlpha = outline.Color.A;
        Assert.All(renderer.Parts, p => Assert.False(p.Enabled));

        renderer.LineFlashing(true);
        // Half a second is half a round of the cosine, where the fade is at its lowest.
        scene.RunSeconds(0.5f);
        Assert.All(renderer.Parts.Where(p => p != outline), p => Assert.InRange(p.Color.A, WinShowTemplates.LineFlashMinimumAlpha - 0.02f, WinShowTemplates.LineFlashMinimumAlpha + 0.02f));
        Assert.InRange(outline.Color.A, (outlineAlpha * WinShowTemplates.LineFlashMinimumAlpha) - 0.02f, (outlineAlpha * WinShowTemplates.LineFlashMinimumAlpha) + 0.02f);
    }

    [Fact]
    public void A_dot_line_sets_its_dots_every_dot_distance_along_its_path_and_while_lit_one_dot_in_three_goes_dark_and_the_dark_ones_run()
    {
        var machine = ShowScene.Machine();
        machine.LineRenderer = LineRendererKind.Dot;
        var scene = new ShowScene(machine: machine);
        var renderer = Assert.IsType<DotLineRenderer>(scene.LineShowOf(1).SlotLineRenderer);
        var cells = scene.Line(1).Cells!.Select(c => c!.Transform.Position).ToList();
        var dots = renderer.Dots.Select(d => d.Transform.Position).ToList();
        Assert.Equal(cells[0], dots[0]);
        for (var i = 1; i < dots.Count; i++)
        {
            Assert.Equal(renderer.DotDistance, System.Numerics.Vector3.Distance(dots[i - 1], dots[i]), 3);
        }

        var length = System.Numerics.Vector3.Distance(cells[0], cells[^1]);
        // The added one is the dot at the very start: a path 7.5 dot distances long holds 8 dots,
        // and the rest at the end stays empty.
        Assert.Equal((int)(length / renderer.DotDistance) + 1, dots.Count);
        Assert.All(renderer.Dots, d => Assert.Equal(LinePalette.ForLine(1), d.Color));

        var start = scene.Now;
        scene.LineShowOf(1).Select(true, 0f);
        var patterns = new List<string>();
        // Stops two frames before the burn ends, so that the moment when all dots go out is not
        // recorded as a pattern.
        while (scene.Now - start < (15 * SlotLineRenderer.BurnCheckTime) - (2 * ShowScene.FrameTime))
        {
            var pattern = string.Concat(renderer.Dots.Select(d => d.Enabled ? 'o' : '.'));
            // A pattern stands for several frames, so only a change is recorded and each entry is
            // one move of the dots.
            if (patterns.Count == 0 || patterns[^1] != pattern)
            {
                patterns.Add(pattern);
            }

            scene.Step();
        }

        // Every pattern darkens one dot in three, each the last one moved on by one dot.
        Assert.True(patterns.Count >= 10, $"the dots ran only {patterns.Count} times");
        for (var k = 0; k < patterns.Count; k++)
        {
            // With six dots the patterns are .oo.oo, then oo.oo., then o.oo.o, and then the first
            // again: the dark dots move one place towards the start of the line each time.
            Assert.Equal(string.Concat(Enumerable.Range(0, dots.Count).Select(i => (i + k) % 3 == 0 ? '.' : 'o')), patterns[k]);
        }

        scene.RunSeconds(0.3f);
        Assert.All(renderer.Dots, d => Assert.False(d.Enabled));
    }
}
