namespace Brenvo.Support;

/// <summary>Closes its popup when its button is clicked; for windows that stay until the player closes them.</summary>
public sealed class PopupCloseButton : Component
{
    public Popup? Window { get; set; }
    public UIButton? Button { get; set; }

    protected override void Awake()
    {
        if (Button != null)
        {
            Button.Clicked += Close;
        }
    }

    protected override void OnDestroy()
    {
        if (Button != null)
        {
            Button.Clicked -= Close;
        }
    }

    private void Close()
    {
        if (Window.Exists())
        {
            Window.CloseWindow();
        }
    }
}
