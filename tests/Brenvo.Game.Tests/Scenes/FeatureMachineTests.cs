/*
 * Checks the machine in bonanza.json twice: as loaded data, set against the built-in machine, and
 * as a built scene whose jackpot plates and hold buttons are measured. The second test turns world
 * positions into canvas coordinates with GameScreenBuilder.WorldToDesign, so that the reel frame
 * and the UI rectangles can be compared directly. Canvas Y grows downwards, so a smaller Y is
 * higher on the screen. The scene also has to run for a while before the pots show their full
 * amounts.
 */
using System.Numerics;
using Brenvo.Core;
using Brenvo.Game.Tests.Controls;
using Brenvo.Game.Tests.Core;
using Brenvo.Presentation;
using Brenvo.Scenes;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Scenes;

/// <summary>The shipped machine that shows the features off, and how the screen makes room for its jackpots and holds.</summary>
public class FeatureMachineTests
{
    /// <summary>
    /// Limits on the canvas: plates must start at Y 64 or lower on the screen, and hold buttons
    /// must end by Y 540.
    /// </summary>
    private const float topBarBottom = 64f, deskTop = 540f;

    [Fact]
    public void The_feature_machine_has_expanding_wilds_a_grand_on_seven_of_any_symbol_a_minor_on_a_fixed_one_and_holds_below_the_reel_count()
    {
        var result = MachineLoader.LoadFile(Path.Combine(DefaultMachineTests.RepositoryRoot(), "content", "machines", "bonanza.json"));
        // Checked before Machine is used, so a faulty file fails with its list of problems and not
        // with a null reference.
        Assert.Empty(result.Problems);
        var m = result.Machine!;
        Assert.Equal((WildFeatureKind.Expanding, true, LineRendererKind.Gradient), (m.WildFeature, m.UseWild, m.LineRenderer));
        var jackpots = m.GetJackpots();
        Assert.Equal(("GRAND", -1, 7), (jackpots[0].JackpotName, jackpots[0].JackpotSymbolId, jackpots[0].SymbolsCount));
        Assert.True(jackpots[1].JackpotSymbolId >= 0 && jackpots[1].StartAmount < jackpots[0].StartAmount);
        // Both ends count, so with five reels a limit of 1 to 4 passes and a full hold still
        // leaves one reel free.
        Assert.InRange(m.Hold!.MaxHold, 1, m.Reels!.Count - 1);
        Assert.Contains(m.Symbols!, s => s.ChosenWinObject is not null and not WinObjectKind.Scale);

        var builtIn = MachineLoader.LoadDefault().Machine!;
        Assert.Single(builtIn.GetJackpots());
        Assert.Null(builtIn.Hold);
    }

    [Fact]
    public void Jackpot_plates_sit_between_the_top_bar_and_the_reels_and_hold_buttons_under_every_reel_above_the_desk()
    {
        using var culture = new PinnedCulture(",");
        var machine = MachineLoader.LoadFile(Path.Combine(DefaultMachineTests.RepositoryRoot(), "content", "machines", "bonanza.json")).Machine!;
        var fixture = new GameScene(machine);
        var camera = fixture.World.MainCamera!;
        var frame = fixture.World.Find("ReelFrame")!.GetComponent<SpriteRenderer>()!;
        // Adding half the drawn height in the world reaches the frame's upper edge, which has the
        // smaller Y on the canvas.
        var frameTop = GameScreenBuilder.WorldToDesign(camera, frame.Transform.Position + new Vector3(0f, frame.DrawSize.Y / 2f, 0f)).Y;
        var frameBottom = GameScreenBuilder.WorldToDesign(camera, frame.Transform.Position - new Vector3(0f, frame.DrawSize.Y / 2f, 0f)).Y;

        // The plate is the picture on the parent of the amount text, so moving that text in the
        // hierarchy breaks this lookup.
        var plates = fixture.Controls.Jackpots.Select(j => j.AmountText!.Transform.Parent!.GameObject.GetComponent<UIImage>()!.CanvasRect).ToList();
        Assert.Equal(2, plates.Count);
        Assert.All(plates, p => Assert.True(p.Y >= topBarBottom && p.Y + p.Height <= frameTop, $"a plate from {p.Y} to {p.Y + p.Height}, the frame from {frameTop}"));
        Assert.True(plates[0].X + plates[0].Width < plates[1].X);

        var buttons = Enumerable.Range(1, 5).Select(n => fixture.Host.FindElement(HoldScreenBuilder.HoldButtonPrefix + n).CanvasRect).ToList();
        for (var i = 0; i < 5; i++)
        {
            // The reel's parent is its window. The button's middle must match the window's X to
            // one decimal.
            var window = GameScreenBuilder.WorldToDesign(camera, fixture.Reel(i).Transform.Parent!.Position);
            Assert.Equal(window.X, buttons[i].X + (buttons[i].Width / 2f), 1);
            Assert.True(buttons[i].Y >= frameBottom && buttons[i].Y + buttons[i].Height <= deskTop, $"hold button {i + 1} from {buttons[i].Y} to {buttons[i].Y + buttons[i].Height}");
        }

        // The pots count up to their start amounts once the scene is there.
        fixture.RunSeconds(0.2f);
        // A pot below 3000 after 0.2 seconds is still counting; one that showed its final amount
        // at once would fail here.
        Assert.True(long.Parse(fixture.Controls.Jackpots[0].AmountText!.Text, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture) < 3000);
        fixture.RunSeconds(2f);
        Assert.Equal(["GRAND", "MINOR"], fixture.Controls.Jackpots.Select(j => j.TitleText!.Text));
        // The pots scale with the bet: at line bet 1 on the 20 lines they pay a twentieth of what line bet 20 wins.
        Assert.Equal(["3,000", "500"], fixture.Controls.Jackpots.Select(j => j.AmountText!.Text));
    }
}
