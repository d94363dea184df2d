/*
 * Builds a small scene and reads the renderers of its pay lines. The drawing tests look at points,
 * colours, widths and sorting orders right after the build. The timing tests call Select, LineBurn
 * or LineFlashing on a line's show, step the host and compare what is lit with the scene's clock.
 * Changes made by a step land on whole frames, so the timed checks leave a margin of a frame or
 * two.
 */
namespace Brenvo.Game.Tests;

/// <summary>How a pay line is drawn: through its cells, in its colour over a faint outline, lit when selected, flashing.</summary>
public class LineRendererTests
{
    [Fact]
    public void EachLineIsDrawnThroughItsCellsInItsColourOverAFaintWiderOutlineAndOnlyWhileLit()
    {
        var scene = new ShowScene();
        for (var number = 1; number <= 3; number++)
        {
            var renderer = scene.Renderer(number);
            var (line, outline) = (renderer.MainLine!, renderer.Outline!);
            var cells = scene.Line(number).cells!.Select(c => c!.Transform.Position).ToList();
            // Comparing whole lists also checks the number of points and their order.
            Assert.Equal(cells, Enumerable.Range(0, line.PositionCount).Select(line.GetWorldPosition));
            Assert.Equal(cells, Enumerable.Range(0, outline.PositionCount).Select(outline.GetWorldPosition));

            var colour = LinePalette.ForLine(number);
            Assert.Equal(colour, scene.LineShowOf(number).lineInfoColor);
            Assert.Equal((colour, WinShowTemplates.LineWidth, WinShowTemplates.LineWidth), (line.Color, line.StartWidth, line.EndWidth));
            Assert.Equal(colour.WithAlpha(0.3f), outline.Color);
            Assert.Equal(WinShowTemplates.LineWidth + 0.1f, outline.StartWidth, 5);
            // One order lower puts the outline beneath its own line.
            Assert.Equal(line.SortingOrder - 1, outline.SortingOrder);

            // Put out by the spin, and drawn above the tiles and the frame when lit.
            Assert.False(line.Enabled || outline.Enabled);
            // The outline is the lower of the two, so the line clears the frame as well.
            Assert.True(outline.SortingOrder > GameSceneBuilder.FrameSortingOrder);
        }

        Assert.NotEqual(scene.LineShowOf(1).lineInfoColor, scene.LineShowOf(2).lineInfoColor);
    }

    [Fact]
    public void ALinePlacedWithOnlyItsCellsGetsAShowAndIsDrawnThroughThemAndLitLikeTheOthers()
    {
        // The line is added while the scene is being set up, with a number and cells but no show
        // or renderer of its own.
        var scene = new ShowScene(slot =>
        {
            var reels = slot.reels!;
            var placed = slot.World.CreateObject("Line 4", slot.winController!.linesController!.Transform).AddComponent<LineBehavior>();
            placed.number = 4;
            placed.cells = [reels[0]!.Cells[0], reels[1]!.Cells[1], reels[2]!.Cells[2]];
        });

        // One show for each line, in the same order.
        Assert.Equal(scene.Lines.Lines, scene.Lines.Shows.Select(s => s.Line));
        var line = scene.Renderer(4).MainLine!;
        Assert.Equal(scene.Line(4).cells!.Select(c => c!.Transform.Position), Enumerable.Range(0, line.PositionCount).Select(line.GetWorldPosition));
        // With no burn delay the line must be lit at once, as no frame is stepped before the
        // check.
        scene.LineShowOf(4).Select(true, 0f);
        Assert.True(scene.IsShown(4));
    }

    [Fact]
    public void EveryNewLineIsStackedAboveTheLastByAnOffsetThatRunsFromOneToTenAndThenStartsAgainAtZero()
    {
        // Three reels of three rows with every path a line: 27 lines.
        var machine = ShowScene.Machine();
        machine.createAllPossibleLines = true;
        var scene = new ShowScene(machine: machine);

        var offsets = scene.Lines.Shows.Select(l => ((SolidLineRenderer)l.SlotLineRenderer!).MainLine!.SortingOrder - WinShowTemplates.LineSortingOrder);
        Assert.Equal(Enumerable.Range(1, 27).Select(i => i % 11), offsets);
    }

    [Fact]
    public void AFlashingLineFadesOutAndInOnceASecondByTheCosineAndGetsItsOwnColourBackWhenItStops()
    {
        var scene = new ShowScene();
        var renderer = scene.Renderer(1);
        // Taken before the flashing starts, since every later alpha is measured against these.
        var own = (Line: renderer.MainLine!.Color, Outline: renderer.Outline!.Color);
        scene.LineShowOf(1).SetLineVisible(true);
        scene.LineShowOf(1).LineFlashing(true);

        for (var frame = 1; frame <= 200; frame++)
        {
            scene.Host.Step();
            var t = frame * ShowScene.FrameTime;
            // The factor is 1 at 0 s, 0 at half a second and 1 again at a full second.
            var factor = (MathF.Cos(2f * MathF.PI * t) + 1f) * 0.5f;
            Assert.Equal(own.Line.A * factor, renderer.MainLine.Color.A, 4);
            Assert.Equal(own.Outline.A * factor, renderer.Outline.Color.A, 4);
            // Flashing may change only the alpha.
            Assert.Equal((own.Line.R, own.Line.G, own.Line.B), (renderer.MainLine.Color.R, renderer.MainLine.Color.G, renderer.MainLine.Color.B));
        }

        scene.LineShowOf(1).LineFlashing(false);
        // Further frames show that no leftover flashing step changes the colour again.
        scene.Host.StepFrames(20);
        Assert.Equal(own, (renderer.MainLine.Color, renderer.Outline.Color));
        Assert.True(renderer.MainLine.Enabled);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void ASelectedLineLightsAfterTheBurnDelayForAboutOnePointZeroFiveSeconds(float burnDelay)
    {
        var scene = new ShowScene();
        var start = scene.Now;
        scene.LineShowOf(2).Select(true, burnDelay);
        // 15 steps of 0.07 s make 1.05 s.
        const float lit = 15 * 0.07f, frame = ShowScene.FrameTime;
        // Runs half a second past the expected end, so a line that stays lit is caught.
        while (scene.Now - start < burnDelay + lit + 0.5f)
        {
            var t = scene.Now - start;
            // Frames near each switch are not checked. For a delay of 0.5 s the line must be dark
            // until a frame before 0.5 s, lit from a frame after it until two frames before 1.55
            // s, and dark from a frame after that. With no delay this first branch is never taken.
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

            scene.Host.Step();
        }
    }

    [Fact]
    public void DeselectingALitLinePutsItOutAtOnceAndALineLitWhileNotSelectedGoesOutAtTheFirstCheck()
    {
        var scene = new ShowScene();
        var line = scene.LineShowOf(2);
        line.Select(true, 0f);
        scene.Host.RunSeconds(0.3f);
        Assert.True(scene.IsShown(2));
        // No frame is stepped before the next check, so the line must go out within the call.
        line.DeSelect();
        Assert.False(scene.IsShown(2));

        // Stays negative if the callback never runs, which the range check below then rejects.
        var ended = -1.0;
        var start = scene.Now;
        // Called directly, without Select, so the line burns while it is not selected.
        line.LineBurn(true, 0f, () => ended = scene.Now - start);
        Assert.True(scene.IsShown(2));
        scene.Host.RunSeconds(0.5f);
        Assert.False(scene.IsShown(2));
        // The first check comes after one 0.07 s step, and the callback may land up to two frames
        // later.
        Assert.InRange(ended, 0.07, 0.07 + (2 * ShowScene.FrameTime));
    }
}
