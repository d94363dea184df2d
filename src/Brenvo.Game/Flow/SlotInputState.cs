using Brenvo.Controls;
using Brenvo.Core;

namespace Brenvo.Flow;

/// <summary>
/// A state of the machine that hears the spin and auto-spin buttons exactly while it is current: its handlers are
/// attached when it is entered and removed when it is left.
/// </summary>
public abstract class SlotInputState : State<SlotController>
{
    // Made once, so that detaching removes exactly what was attached and no entry allocates.
    private readonly Action spinClick;
    private readonly Action longPressSpinClick;
    private readonly Action spinPointerDown;
    private readonly Action spinLongPointerDown;
    private readonly Action autoSpinClick;

    private readonly Dictionary<string, string> entryLines = [];
    private readonly Dictionary<string, string> stateLines = [];

    protected SlotInputState(SlotController slot, StateMachine<SlotController> stateMachine)
        : base(slot, stateMachine)
    {
        spinClick = OnSpinClick;
        longPressSpinClick = OnLongPressSpinClick;
        spinPointerDown = OnSpinPointerDown;
        spinLongPointerDown = OnSpinLongPointerDown;
        autoSpinClick = OnAutoSpinClick;
    }

    /// <summary>The machine's controls: bet, auto run, free spins, buttons.</summary>
    public SlotControls Controls => StateObject.Controls;

    public sealed override void EnterFrom(State<SlotController>? oldState)
    {
        if (LogTransitions)
        {
            StateObject.Log.Write(CachedEntryLine(oldState));
        }

        base.EnterFrom(oldState);
        AttachHandlers();
        Enter(oldState);
    }

    public sealed override void ExitTo(State<SlotController>? newState)
    {
        base.ExitTo(newState);
        DetachHandlers();
        Exit(newState);
    }

    /// <summary>A short press of the spin button, released.</summary>
    public virtual void OnSpinClick()
    {
    }

    /// <summary>The spin button released after a long press.</summary>
    public virtual void OnLongPressSpinClick()
    {
    }

    public virtual void OnAutoSpinClick()
    {
    }

    public void OnSpinPointerDown()
    {
    }

    public void OnSpinLongPointerDown()
    {
    }

    /// <summary>The display name of a state, or nothing for none.</summary>
    protected static string NameOf(State<SlotController>? state) => state?.ToString() ?? "";

    protected virtual string EntryLine(State<SlotController>? oldState) => ToString() + " - Enter From: " + NameOf(oldState);

    /// <summary>The work of the state's phase, once its handlers are attached.</summary>
    protected abstract void Enter(State<SlotController>? oldState);

    protected virtual void Exit(State<SlotController>? newState)
    {
    }

    protected void LogLine(string text)
    {
        if (!LogTransitions)
        {
            return;
        }

        // The texts are the states' own constants, so each line is made once.
        if (!stateLines.TryGetValue(text, out var line))
        {
            stateLines[text] = line = ToString() + text;
        }

        StateObject.Log.Write(line);
    }

    // A state is entered from a few others, again and again: each entry line is made once.
    private string CachedEntryLine(State<SlotController>? oldState)
    {
        var from = NameOf(oldState);
        if (!entryLines.TryGetValue(from, out var line))
        {
            entryLines[from] = line = EntryLine(oldState);
        }

        return line;
    }

    protected void ChangeTo(State<SlotController> state) => StateMachine.ChangeState(state);

    /// <summary>Switches the player's controls as the state's rule in <see cref="StateControls"/> says.</summary>
    protected void Allow(ControlActivity activity) => Controls.Switch.Apply(activity);

    /// <summary>"SPIN", or the free spins left while there are any.</summary>
    protected void ShowSpinOrFreeSpins()
    {
        var free = Controls.FreeSpins.Count;
        Controls.SpinButton.SetLabel(free > 0 ? free.ToString(System.Globalization.CultureInfo.InvariantCulture) : Controls.AutoRun.Auto ? SpinButtonBehavior.StopText : "SPIN");
    }

    private void AttachHandlers()
    {
        var spinButton = Controls.SpinButton;
        spinButton.LongPressClickEvent += longPressSpinClick;
        spinButton.ClickEvent += spinClick;
        spinButton.PointerDownEvent += spinPointerDown;
        spinButton.LongPointerDownEvent += spinLongPointerDown;
        Controls.AutoSpinButton.ClickEvent += autoSpinClick;
    }

    // Removing a handler that was never attached does nothing, so a state left without having been entered is safe.
    private void DetachHandlers()
    {
        var spinButton = Controls.SpinButton;
        spinButton.LongPressClickEvent -= longPressSpinClick;
        spinButton.ClickEvent -= spinClick;
        spinButton.PointerDownEvent -= spinPointerDown;
        spinButton.LongPointerDownEvent -= spinLongPointerDown;
        Controls.AutoSpinButton.ClickEvent -= autoSpinClick;
    }
}
