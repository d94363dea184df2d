/*
 * Checks that a jackpot celebration cancelled before its first frame leaves alone the lamps
 * another jackpot is running. GRAND is celebrated first; then a helper component shows and cancels
 * MINOR inside one update, and the shared lamps must still run in GRAND's mode.
 */
using Brenvo.Core;
using Brenvo.Game.Tests.Wins;
using Brenvo.Presentation;

namespace Brenvo.Game.Tests.Presentation;

/// <summary>The celebration of a won jackpot runs the lamps and glows it shares with the machine's other jackpots.</summary>
public class JackpotCelebrationTests
{
    [Fact]
    public void A_celebration_removed_in_the_frame_it_was_made_switches_off_nothing_that_another_jackpots_celebration_runs()
    {
        var scene = new JackpotScene(
        [
            new JackpotDefinition { JackpotName = "GRAND", StartAmount = 4321, GrowthStep = 0 },
            new JackpotDefinition { JackpotName = "MINOR", StartAmount = 100, GrowthStep = 0, JackpotSymbolId = 3, SymbolsCount = 15 },
        ]);
        var (grand, minor) = (scene.Jackpot("GRAND"), scene.Jackpot("MINOR"));
        grand.WinShow(4321);
        scene.StepFrames(2);
        var lamps = grand.Lamps[0];
        // Without shared lamps the rest of the test would prove nothing.
        Assert.Same(lamps, minor.Lamps[0]);
        Assert.Equal(LampsFlash.Sequence, lamps.CurrentMode);

        // Made and removed within one update, before its first frame: it never began.
        scene.World.CreateObject("Shown and cancelled").AddComponent<InUpdate>().Action = () =>
        {
            minor.WinShow(100);
            minor.WinCancel();
        };
        // Several frames pass, so a removal that takes effect only after the update would show
        // too.
        scene.StepFrames(3);

        Assert.Null(minor.Celebration);
        Assert.Equal(LampsFlash.Sequence, lamps.CurrentMode);
        Assert.True(grand.WinRenderers[0].ActiveSelf);
        Assert.NotNull(grand.Celebration);
    }

    private sealed class InUpdate : Component
    {
        public Action? Action { get; set; }

        protected override void Update()
        {
            var action = Action;
            // Cleared before the call, so the action runs in one update only, even if it throws.
            Action = null;
            action?.Invoke();
        }
    }
}
