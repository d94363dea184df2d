namespace Brenvo.Support;

/// <summary>Closes its popup when its button is clicked; for windows that stay until the player closes them.</summary>
public sealed class PopupCloseButton : Component
{
    private Popup window = null!;
    private UIButton button = null!;

    protected override bool NeedsBind => true;

    public void Bind(Popup window, UIButton button)
    {
        this.window = window;
        this.button = button;
        MarkBound();
    }

    // It sits on a copy of a bound window template: it has its button when it wakes.
    protected override void Awake() => button.Clicked += Close;

    protected override void OnDestroy() => button.Clicked -= Close;

    private void Close() => window.CloseWindow();
}
