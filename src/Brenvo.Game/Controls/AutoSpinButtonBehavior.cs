using Brenvo.Support;

namespace Brenvo.Controls;

/// <summary>
/// The auto-spin button: a release raises <see cref="ClickEvent"/>, and the button looks pressed while auto mode is on.
/// It does not switch auto mode itself; the current game state decides, and the look follows the run's mode event.
/// </summary>
public sealed class AutoSpinButtonBehavior : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    private bool up = true;
    private UIButton button = null!;
    private AutoRun autoRun = null!;
    private AutoPlayPanel panelTemplate = null!;

    public event Action? ClickEvent;

    /// <summary>True while the pointer is down on the button.</summary>
    public bool IsDown => !up;

    protected override bool NeedsBind => true;

    /// <param name="pressed">The button on the same object that takes the presses.</param>
    /// <param name="run">The auto run whose mode the button shows.</param>
    /// <param name="panel">The panel AUTO opens to choose the run.</param>
    public void Bind(UIButton pressed, AutoRun run, AutoPlayPanel panel)
    {
        button = pressed;
        autoRun = run;
        panelTemplate = panel;
        MarkBound();
    }

    public bool IsInteractable() => button.Interactable;

    public void SetInteractable(bool interactable) => button.Interactable = interactable;

    public void SetPressed(bool pressed)
    {
        if (pressed)
        {
            button.SetPressed();
        }
        else
        {
            button.Release();
        }
    }

    /// <summary>Opens the auto play panel when no other window is open; false, opening nothing, without a window manager.</summary>
    public bool OpenAutoPlayPanel()
    {
        var gui = World.GetService<PopupManager>();
        if (!gui.Exists())
        {
            return false;
        }

        if (gui.HasNoPopup)
        {
            gui.ShowPopup(panelTemplate);
        }

        return true;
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

        Log.Write(Name + " Was up. SpinMode: auto - " + autoRun.Auto);
        ClickEvent?.Invoke();
    }

    protected override void Start()
    {
        autoRun.ChangeAutoSpinModeEvent += SetPressed;
        var auto = autoRun.Auto;
        SetPressed(auto);
        Log.Write("SetPressed(auto) " + auto);
    }

    protected override void OnDestroy() => autoRun.ChangeAutoSpinModeEvent -= SetPressed;
}
