using Brenvo.Support;

namespace Brenvo.Presentation;

/// <summary>Opens the game recall from its button on the desk.</summary>
public sealed class HistoryButton : Component
{
    public UIButton? button;
    public HistoryWindow? template;

    private Action? open;

    /// <summary>The recall open now, if any.</summary>
    public HistoryWindow? Opened { get; private set; }

    public void Open()
    {
        var gui = World.GetService<PopupManager>();
        if (gui.Exists() && gui.HasNoPopup)
        {
            Opened = gui.ShowPopup(template);
        }
    }

    protected override void Awake() => open = Open;

    protected override void Start()
    {
        if (button != null)
        {
            button.Clicked += open;
        }
    }

    protected override void OnDestroy()
    {
        if (button != null)
        {
            button.Clicked -= open;
        }
    }
}
