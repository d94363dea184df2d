namespace Brenvo.Support;

/// <summary>Closes its popup when its button is clicked; for windows that stay until the player closes them.</summary>
public sealed class PopupCloseButton : Component
{
    public Popup? window;
    public UIButton? button;

    protected override void Awake()
    {
        if (button != null)
        {
            button.Clicked += Close;
        }
    }

    protected override void OnDestroy()
    {
        if (button != null)
        {
            button.Clicked -= Close;
        }
    }

    private void Close()
    {
        if (window.Exists())
        {
            window.CloseWindow();
        }
    }
}
