/*
 * Tests the state machine and the choice of spin type on their own. Recorder states write their
 * entries and exits into one shared journal, which is also the machine's state object, so the
 * order of a chain of changes can be compared as a list. The spin type is checked as a plain
 * function of three flags, and then once with flags read from a real desk.
 */
using Brenvo.Controls;
using Brenvo.Flow;
using Brenvo.Game.Tests.Controls;

namespace Brenvo.Game.Tests.Flow;

/// <summary>The generic machine and the choice of the spin mode, without a scene.</summary>
public class StateMachineTests
{
    private sealed class Recorder(string name, List<string> journal, StateMachine<List<string>> machine)
        : State<List<string>>(journal, machine)
    {
        /// <summary>
        /// When set, entering this state moves the machine straight on to that one, which nests one
        /// change inside another.
        /// </summary>
        public State<List<string>>? OnEntryGoTo { get; set; }

        public override void EnterFrom(State<List<string>>? oldState)
        {
            // The current state is written down as seen from inside the entry, which shows that
            // the machine switches before it calls EnterFrom. The line has to be added before the
            // nested change, or the journal would list the next state's entry first.
            StateObject.Add($"{name} enter from {oldState?.ToString() ?? "none"}, current {StateMachine.CurrentState}");
            if (OnEntryGoTo != null)
            {
                StateMachine.ChangeState(OnEntryGoTo);
            }
        }

        public override void ExitTo(State<List<string>>? newState) => StateObject.Add($"{name} exit to {newState}");

        public override string ToString() => name;
    }

    [Fact]
    public void A_change_leaves_the_old_state_then_makes_the_new_one_current_before_entering_it_and_an_entry_may_change_again()
    {
        var journal = new List<string>();
        var machine = new StateMachine<List<string>>();
        var idle = new Recorder("idle", journal, machine);
        var check = new Recorder("check", journal, machine);
        var spin = new Recorder("spin", journal, machine);
        // Entering check leads on to spin, so the single ChangeState below passes through two
        // states and ends in spin.
        check.OnEntryGoTo = spin;
        Assert.Null(machine.CurrentState);

        machine.Initialize(idle);
        machine.ChangeState(check);

        Assert.Same(spin, machine.CurrentState);
        Assert.Equal(
        [
            "idle enter from none, current idle",
            "idle exit to check",
            "check enter from idle, current check",
            "check exit to spin",
            "spin enter from check, current spin",
        ], journal);
    }

    [Fact]
    public void A_new_state_logs_its_transitions_and_its_own_hooks_do_nothing()
    {
        // The base hooks are called directly, with null as the neighbouring state, and must not
        // throw.
        var state = new State<string>("machine", new StateMachine<string>());
        Assert.True(state.LogTransitions);
        Assert.Null(state.SubState);
        state.EnterFrom(null);
        state.HandleInput();
        state.LogicUpdate();
        state.PhysicsUpdate();
        state.ExitTo(null);
    }

    /// <summary>
    /// The first row sets all three flags and still expects a free spin, so the order of preference
    /// is tested and not just each flag alone.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, SlotSpinType.Free)]
    [InlineData(true, false, false, SlotSpinType.Free)]
    [InlineData(false, true, false, SlotSpinType.Auto)]
    [InlineData(false, false, true, SlotSpinType.Endless)]
    [InlineData(false, false, false, SlotSpinType.Normal)]
    public void The_spin_state_prefers_a_free_spin_then_auto_mode_then_manual_stop(bool hasFreeSpin, bool auto, bool useManualStop, SlotSpinType expected) =>
        Assert.Equal(expected, SpinState.ChooseSpinType(hasFreeSpin, auto, useManualStop));

    [Fact]
    public void Manual_stop_with_auto_mode_on_spins_in_the_auto_mode()
    {
        // Manual stop counts only while auto mode is off, so the choice sees it switched off.
        var controls = new DeskScene(configure: c => c.ManualStop = true).Controls;
        controls.AutoRun.SetAutoSpinsMode();
        // Both auto mode and the desk's ManualStop setting are on here, a pair that the rows above
        // do not contain.
        Assert.Equal(SlotSpinType.Auto, SpinState.ChooseSpinType(controls.FreeSpins.AnyLeft, controls.AutoRun.Auto, controls.UseManualStop));
    }
}
