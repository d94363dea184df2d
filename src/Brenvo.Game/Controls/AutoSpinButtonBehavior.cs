using Brenvo.Support;

namespace Brenvo.Controls;

/// <summary>
/// The auto-spin button: a release raises <see cref="ClickEvent"/>, and the button looks pressed while auto mode is on.
/// It does not switch auto mode itself; the current game state decides, and the look follows the controls' mode event.
/// </summary>
public sealed class AutoSpinButtonBehavior : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public SlotControls? SlotControls { get; set; }

    private bool up = true;
    private UIButton? autoSpinButton;
    private SceneButton? sceneAutoSpinButton;

    public event Action? ClickEvent;

    /// <summary>True while the pointer is down on the button.</summary>
    public bool IsDown => !up;

    public bool IsInteractable()
    {
        if (autoSpinButton.Exists())
        {
            return autoSpinButton.Interactable;
        }

        return !sceneAutoSpinButton.Exists() || sceneAutoSpinButton.Interactable;
    }

    public void SetInteractable(bool interactable)
    {
        if (autoSpinButton.Exists())
        {
            autoSpinButton.Interactable = interactable;
        }

        if (sceneAutoSpinButton.Exists())
        {
            sceneAutoSpinButton.Interactable = interactable;
        }
    }

    public void SetPressed(bool pressed)
    {
        if (pressed)
        {
            if (autoSpinButton.Exists())
            {
                autoSpinButton.SetPressed();
            }

            if (sceneAutoSpinButton.Exists())
            {
                sceneAutoSpinButton.SetPressed();
            }

            return;
        }

        if (autoSpinButton.Exists())
        {
            autoSpinButton.Release();
        }

        if (sceneAutoSpinButton.Exists())
        {
            sceneAutoSpinButton.Release();
        }
    }

    /// <summary>Raises <see cref="ClickEvent"/> as a release would, without the pointer: the machine's live test starts auto spins this way.</summary>
    public void InvokeClickEvent() => ClickEvent?.Invoke();

    public void OnPointerDown() => up = false;

    public void OnPointerExit() => up = true;

    public void OnPointerUp()
    {
        up = true;
        if (!IsInteractable())
        {
            return;
        }

        var line = Name + " Was up.";
        if (SlotControls.Exists())
        {
            line += " SpinMode: auto - " + SlotControls.Auto;
        }

        Log.Write(line);
        ClickEvent?.Invoke();
    }

    protected override void Start()
    {
        if (SlotControls.Exists())
        {
            SlotControls.ChangeAutoSpinModeEvent += SetPressed;
        }

        autoSpinButton = GetComponent<UIButton>();
        sceneAutoSpinButton = GetComponent<SceneButton>();
        var auto = SlotControls.Exists() && SlotControls.Auto;
        SetPressed(auto);
        Log.Write("SetPressed(auto) " + auto);
    }

    protected override void OnDestroy()
    {
        if (SlotControls != null)
        {
            SlotControls.ChangeAutoSpinModeEvent -= SetPressed;
        }
    }
}
