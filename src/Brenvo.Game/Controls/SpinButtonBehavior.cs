using System.Collections;
using Brenvo.Support;

namespace Brenvo.Controls;

/// <summary>
/// The spin button: turns a press into <see cref="PointerDownEvent"/> and then either <see cref="ClickEvent"/> or, after
/// a press longer than <see cref="LongPressTime"/>, <see cref="LongPointerDownEvent"/> while held and
/// <see cref="LongPressClickEvent"/> on release. Shows under the button whether the next long press switches auto mode on.
/// Press length is measured in unscaled seconds: holding a button is the player's real time, whatever the game's time scale.
/// </summary>
public sealed class SpinButtonBehavior : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public const float LongPressTime = 2.0f;

    public UIText? AutoText { get; set; }
    public WorldText? AutoTextMesh { get; set; }
    public SlotControls? SlotControls { get; set; }
    public string AutoSpinModeText { get; set; } = "AUTO";
    public string SingleSpinModeText { get; set; } = "Hold for AutoSpin";

    private bool up = true;

    // Double rather than float: a float of the running time loses milliseconds after some hours of play.
    private double downTime;
    private bool longPress;
    private UIButton? spinButton;
    private SceneButton? sceneSpinButton;
    private Routine? watch;

    public event Action? ClickEvent;

    public event Action? LongPressClickEvent;

    public event Action? PointerDownEvent;

    public event Action? LongPointerDownEvent;

    public bool IsInteractable()
    {
        if (spinButton.Exists())
        {
            return spinButton.Interactable;
        }

        return !sceneSpinButton.Exists() || sceneSpinButton.Interactable;
    }

    public void SetInteractable(bool interactable)
    {
        if (spinButton.Exists())
        {
            spinButton.Interactable = interactable;
        }

        if (sceneSpinButton.Exists())
        {
            sceneSpinButton.Interactable = interactable;
        }
    }

    public void SetSpinModeText(bool auto)
    {
        var text = auto ? AutoSpinModeText : SlotControls.Exists() && SlotControls.SpinReadsStop ? "" : SingleSpinModeText;
        AutoText.SetText(text);
        AutoTextMesh.SetText(text);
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
        SetSpinModeText(AutoMode);
    }

    protected override void Start()
    {
        if (SlotControls.Exists())
        {
            SlotControls.ChangeAutoSpinModeEvent += AutoSpinModeChanged;
        }

        SetSpinModeText(AutoMode);
        spinButton = GetComponent<UIButton>();
        sceneSpinButton = GetComponent<SceneButton>();
    }

    protected override void OnDestroy()
    {
        if (SlotControls != null)
        {
            SlotControls.ChangeAutoSpinModeEvent -= AutoSpinModeChanged;
        }
    }

    private void AutoSpinModeChanged(bool auto) => SetSpinModeText(AutoMode);

    private bool AutoMode => SlotControls.Exists() && SlotControls.Auto;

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
                if (!AutoMode && SlotControls.Exists() && SlotControls.HoldToAutoSpin)
                {
                    SetSpinModeText(true);
                }

                LongPointerDownEvent?.Invoke();
                yield break;
            }
        }
    }
}
