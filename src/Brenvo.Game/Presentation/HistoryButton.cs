using Brenvo.Support;

namespace Brenvo.Presentation;

/// <summary>Opens the game recall from its button on the desk.</summary>
public sealed class HistoryButton : Component
{
    private UIButton button = null!;
    private HistoryWindow template = null!;
    private Action? open;

    /// <summary>The recall open now, if any.</summary>
    public HistoryWindow? Opened { get; private set; }

    protected override bool NeedsBind => true;

    /// <summary>The desk's button and the recall window it opens.</summary>
    public void Bind(UIButton button, HistoryWindow template)
    {
        this.button = button;
        this.template = template;
        MarkBound();
    }

    public void Open()
    {
        var gui = World.GetService<PopupManager>();
        if (gui.Exists() && gui.HasNoPopup)
        {
            Opened = gui.ShowPopup(template);
        }
    }

    protected override void Awake() => open = Open;

    protected override void Start() => button.Clicked += open;

    protected override void OnDestroy() => button.Clicked -= open;
}
