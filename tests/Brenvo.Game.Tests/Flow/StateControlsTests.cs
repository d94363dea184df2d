/*
 * Checks, for each situation the machine can be brought into here, whether the desk, SPIN and AUTO
 * accept a press. Reach turns the name of a situation into a game standing in it, with Spin, Auto
 * and Until driving the game there through its real buttons. Pressable then reads the three
 * controls as one tuple, with LINES + standing for the whole desk. The win show has its own test
 * because it can pass too quickly to be caught between frames.
 */
using Brenvo.Scenes;

namespace Brenvo.Game.Tests.Flow;

/// <summary>Which controls the player can press in each state of the machine, seen on the real desk.</summary>
public class StateControlsTests
{
    // The situation, and whether the desk (LINES +), SPIN and AUTO take presses there.
    public static TheoryData<string, bool, bool, bool> Rules => new()
    {
        { "idle", true, true, true },
        { "a normal spin", false, true, false },
        { "an endless spin", false, true, false },
        { "an endless spin stopped by SPIN", false, false, false },
        { "waiting after a win", true, true, true },
        { "waiting after a loss", true, true, true },
        { "a spin of an auto run", false, true, false },
        { "a loss in an auto run", false, true, true },
        { "waiting after a win in an auto run", false, true, false },
        { "free spins left to play by hand", false, true, false },
        { "a free spin", false, false, false },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Each_state_allows_exactly_its_controls(string situation, bool desk, bool spin, bool auto)
    {
        var scene = Reach(situation);
        Assert.Equal((desk, spin, auto), Pressable(scene));
    }

    [Fact]
    public void The_win_show_allows_only_SPIN_from_the_moment_it_begins()
    {
        // The game must be idle before the click, so that the press starts the spin that is
        // watched.
        var scene = Until(new OneLineGame(stops: OneLineGame.Win), s => s.State == "IdleState");

        // A small win's show can be over within the frame, so the desk is looked at as the show begins.
        (bool, bool, bool)? atShow = null;
        // The event may come while the machine is in another state, and then the value stays null
        // and the next event is tried. Once a reading is stored, later events do not replace it.
        scene.Slot.AnyWinShowEvent += () => atShow ??= scene.State == "WinState" ? Pressable(scene) : null;
        scene.ClickSpin();
        Until(scene, _ => atShow != null);
        Assert.Equal((false, true, false), atShow);
    }

    /// <summary>
    /// The order of desk, SPIN and AUTO must match the columns of Rules, since the tuples are
    /// compared by position.
    /// </summary>
    private static (bool Desk, bool Spin, bool Auto) Pressable(OneLineGame scene) => (
        scene.Interactable(GameScreenBuilder.LinesPlusName),
        scene.Interactable(GameScreenBuilder.SpinButtonName),
        scene.Interactable(GameScreenBuilder.AutoSpinButtonName));

    private static OneLineGame Reach(string situation)
    {
        switch (situation)
        {
            case "idle":
                return Until(new OneLineGame(), s => s.State == "IdleState");
            case "a normal spin":
                return Spin(new OneLineGame(), "NormalSpinState");
            case "an endless spin":
                return Spin(new OneLineGame(endless: true), "EndlessSpinState");
            case "an endless spin stopped by SPIN":
                var stopped = Spin(new OneLineGame(endless: true), "EndlessSpinState");
                // The game is returned without another step, so the controls are read right after
                // the press, while the reels are still to stop.
                stopped.ClickSpin();
                return stopped;
            case "waiting after a win":
                var won = Spin(new OneLineGame(stops: OneLineGame.Win), "NormalSpinState");
                won.RunUntilWaiting();
                // Makes sure the machine rests in the state meant by the situation, so that a
                // wrong result fails here and not as a puzzling set of buttons.
                Assert.Equal("FreeInputWinState", won.State);
                return won;
            case "waiting after a loss":
                var lost = Spin(new OneLineGame(), "NormalSpinState");
                lost.RunUntilWaiting();
                Assert.Equal("LossState", lost.State);
                return lost;
            case "a spin of an auto run":
                return Auto(new OneLineGame(), "AutoSpinState");
            case "a loss in an auto run":
                return Auto(new OneLineGame(), "LossState");
            case "waiting after a win in an auto run":
                return Auto(new OneLineGame(stops: OneLineGame.Win), "FreeInputWinState");
            case "free spins left to play by hand":
                // With AutoPlay off, the click plays one of the three free spins and the machine
                // then waits in LossState with the others left, where only SPIN may go on.
                var byHand = Until(new OneLineGame(arrange: slot => slot.Controls.FreeSpins.AutoPlay = false), s => s.State == "IdleState");
                byHand.Controls.FreeSpins.Add(3);
                byHand.ClickSpin();
                byHand.RunUntilSpins(1);
                return Until(byHand, s => s.State == "LossState");
            default:
                // Auto mode is off here, so there is no run for a click to end and SPIN is off
                // during the free spin.
                var free = Until(new OneLineGame(), s => s.State == "IdleState");
                free.Controls.FreeSpins.Add(3);
                free.ClickSpin();
                return Until(free, s => s.State == "FreeSpinState");
        }
    }

    private static OneLineGame Spin(OneLineGame scene, string state)
    {
        Until(scene, s => s.State == "IdleState");
        scene.ClickSpin();
        return Until(scene, s => s.State == state);
    }

    private static OneLineGame Auto(OneLineGame scene, string state)
    {
        Until(scene, s => s.State == "IdleState");
        scene.ClickAutoSpin();
        // LossState is also where a finished run rests, so auto mode must still be on for the game
        // to count as being inside the run.
        return Until(scene, s => s.State == state && s.Controls.AutoRun.Auto);
    }

    private static OneLineGame Until(OneLineGame scene, Func<OneLineGame, bool> reached)
    {
        // The limit of 60 turns a state that is not reached into a failure that names the state
        // the game got stuck in.
        Assert.True(scene.RunUntil(() => reached(scene), 60f), $"not reached, in {scene.State}");
        return scene;
    }
}
