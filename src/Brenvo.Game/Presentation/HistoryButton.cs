using Brenvo.Support;

namespace Brenvo.Presentation;

/// <summary>Opens the game recall from its button on the desk.</summary>
public sealed class HistoryButton : Component
{
    public UIButton? Button { get; set; }
    public HistoryWindow? Template { get; set; }

    private Action? open;

    /// <summary>The recall open now, if any.</summary>
    public HistoryWindow? Opened { get; private set; }

    public void Open()
    {
        var gui = World.GetService<PopupManager>();
        if (gui.Exists() && gui.HasNoPopup)
        {
            Opened = gui.ShowPopup(Template);
        }
    }

    protected override void Awake() => open = Open;

    protected override void Start()
    {
        if (Button != null)
        {
            Button.Clicked += open;
        }
    }

    protected override void OnDestroy()
    {
        if (Button != null)
        {
            Button.Clicked -= open;
        }
    }
}
