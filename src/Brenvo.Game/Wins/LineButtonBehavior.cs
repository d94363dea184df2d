namespace Brenvo.Wins;

/// <summary>The button of a pay line: pressed, it selects the lines up to its own; it shows whether its line is selected.</summary>
public sealed class LineButtonBehavior : Component
{
    public Sprite? NormalSprite { get; set; }
    public Sprite? PressedSprite { get; set; }
    public bool Interactable { get; set; } = true;

    private UIButton button = null!;

    /// <summary>The button was pressed; raised by the touch input of the button on the same object.</summary>
    public event Action? PressEvent;

    protected override bool NeedsBind => true;

    /// <summary>Takes the button on the same object, whose presses it passes on and whose picture it sets.</summary>
    public void Bind(UIButton button)
    {
        this.button = button;
        MarkBound();
    }

    /// <summary>Shows the pressed picture while the line is selected, the normal one otherwise.</summary>
    public void Refresh(bool lineSelected) => Show(lineSelected ? PressedSprite : NormalSprite);

    public void SetSprites(Sprite? normal, Sprite? pressed)
    {
        NormalSprite = normal;
        PressedSprite = pressed;
        Show(normal);
    }

    protected override void Start() => button.Clicked += OnClicked;

    // The flag is a plain field the controls set; the button follows it so a switched-off badge looks and acts off.
    protected override void LateUpdate()
    {
        if (button.Interactable != Interactable)
        {
            button.Interactable = Interactable;
        }
    }

    protected override void OnDestroy()
    {
        // Unbound only when destroyed before its first frame, and then it never subscribed.
        if (button != null)
        {
            button.Clicked -= OnClicked;
        }
    }

    private void OnClicked() => PressEvent?.Invoke();

    private void Show(Sprite? sprite) => button.NormalSprite = sprite;
}
