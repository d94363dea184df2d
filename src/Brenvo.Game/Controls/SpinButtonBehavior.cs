using System.Collections;
using Brenvo.Core;
using Brenvo.Flow;
using Brenvo.Support;

namespace Brenvo.Controls;

/// <summary>
/// The spin button: turns a press into <see cref="PointerDownEvent"/> and then either <see cref="ClickEvent"/> or, after
/// a press longer than <see cref="LongPressTime"/>, <see cref="LongPointerDownEvent"/> while held and
/// <see cref="LongPressClickEvent"/> on release. Its label reads "SPIN", "STOP" or the free spins left; under the button
/// it shows whether the next long press switches auto mode on. Press length is measured in unscaled seconds: holding a
/// button is the player's real time, whatever the game's time scale.
/// </summary>
public sealed class SpinButtonBehavior : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public const float LongPressTime = 2.0f;

    public const string StopText = "STOP";

    private bool up = true;

    // Double rather than float: a float of the running time loses milliseconds after some hours of play.
    private double downTime;
    private bool longPress;
    private UIButton button = null!;
    private Routine? watch;
    private AutoRun autoRun = null!;
    private FreeSpinCount freeSpins = null!;
    private SlotController slot = null!;

    /// <summary>A second mode text in the scene; none in the game's own screen.</summary>
    public WorldText? AutoTextMesh { get; set; }

    public string AutoSpinModeText { get; set; } = "AUTO";
    public string SingleSpinModeText { get; set; } = "Hold for AutoSpin";

    public event Action? ClickEvent;

    public event Action? LongPressClickEvent;

    public event Action? PointerDownEvent;

    public event Action? LongPointerDownEvent;

    /// <summary>"SPIN", "STOP" or the free spins left.</summary>
    public UIText Label { get; private set; } = null!;

    /// <summary>The mode text under the button.</summary>
    public UIText AutoText { get; private set; } = null!;

    /// <summary>The button reads STOP: a press stops the reels or the auto run.</summary>
    public bool ReadsStop => Label.Text == StopText;

    protected override bool NeedsBind => true;

    /// <param name="pressed">The button on the same object that takes the presses.</param>
    /// <param name="run">The auto run whose mode the button shows and a long press may start.</param>
    /// <param name="free">The free spins, whose count the label keeps while auto mode changes.</param>
    /// <param name="machine">The machine, whose endless spin keeps STOP on the label.</param>
    /// <param name="label">The text on the button.</param>
    /// <param name="modeText">The text under the button.</param>
    public void Bind(UIButton pressed, AutoRun run, FreeSpinCount free, SlotController machine, UIText label, UIText modeText)
    {
        button = pressed;
        autoRun = run;
        freeSpins = free;
        slot = machine;
        Label = label;
        AutoText = modeText;
        MarkBound();
    }

    public bool IsInteractable() => button.Interactable;

    public void SetInteractable(bool interactable) => button.Interactable = interactable;

    /// <summary>Shows "SPIN", "STOP" or the free spins left on the button.</summary>
    public void SetLabel(string text)
    {
        Label.SetText(text);

        // "Hold for AutoSpin" means nothing under STOP, so the mode text follows the label.
        SetSpinModeText(autoRun.Auto);
    }

    public void SetSpinModeText(bool auto)
    {
        var text = auto ? AutoSpinModeText : ReadsStop ? "" : SingleSpinModeText;
        AutoText.SetText(text);
        AutoTextMesh.SetOptionalText(text);
    }

    public void OnPointerDown()
    {
        longPress = false;
        up = false;
        if (!IsInteractable())
        {
            return;
        }

        PointerDownEvent?.Invoke();
        downTime = Time.UnscaledTime;

        // One watch at a time: a press that comes before the last one was released restarts it.
        StopRoutine(watch);
        watch = StartRoutine(WatchLongPress());
    }

    public void OnPointerExit() => up = true;

    public void OnPointerUp()
    {
        up = true;
        if (!IsInteractable())
        {
            return;
        }

        StopRoutine(watch);
        watch = null;
        if (longPress)
        {
            longPress = false;
            LongPressClickEvent?.Invoke();
        }
        else
        {
            ClickEvent?.Invoke();
        }

        // The handlers may just have switched auto mode.
        SetSpinModeText(autoRun.Auto);
    }

    protected override void Start()
    {
        autoRun.ChangeAutoSpinModeEvent += AutoSpinModeChanged;
        SetSpinModeText(autoRun.Auto);
    }

    protected override void OnDestroy() => autoRun.ChangeAutoSpinModeEvent -= AutoSpinModeChanged;

    // The label first: the mode text reads it.
    private void AutoSpinModeChanged(bool auto)
    {
        ShowAutoRun();
        SetSpinModeText(autoRun.Auto);
    }

    // SPIN reads STOP while an auto run goes on, and SPIN again once it ends; free spins keep their count, an endless spin its STOP.
    private void ShowAutoRun()
    {
        if (freeSpins.AnyLeft)
        {
            return;
        }

        if (autoRun.Auto)
        {
            SetLabel(StopText);
        }
        else if (ReadsStop && slot.States.Spin.SubState is not EndlessSpinState)
        {
            SetLabel("SPIN");
        }
    }

    private IEnumerator WatchLongPress()
    {
        while (!up)
        {
            yield return WaitForEndOfFrame.Instance;
            if (up)
            {
                yield break;
            }

            // Strictly longer: a press of exactly the long-press time is still a click.
            if (Time.UnscaledTime - downTime > LongPressTime)
            {
                longPress = true;
                if (!autoRun.Auto && autoRun.HoldToAutoSpin)
                {
                    SetSpinModeText(true);
                }

                LongPointerDownEvent?.Invoke();
                yield break;
            }
        }
    }
}
