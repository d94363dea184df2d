namespace Brenvo.Support;

/// <summary>
/// A sprite button on a UI element: shows <see cref="PressedSprite"/> while pressed and clicks on release. With
/// <see cref="CanFixed"/> a press toggles the pressed state and keeps it.
/// </summary>
public sealed class SceneButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public Sprite? NormalSprite { get; set; }
    public Sprite? PressedSprite { get; set; }
    public bool CanFixed { get; set; }
    public bool Interactable { get; set; } = true;

    private bool down;

    public event Action? ClickEvent;

    public bool Pressed { get; private set; }

    /// <summary>Called with the button after <see cref="ClickEvent"/>.</summary>
    public Action<SceneButton>? ClickCallBack { get; set; }

    public void SetPressed()
    {
        Pressed = true;
        ShowSprite(PressedSprite);
    }

    public void Release()
    {
        Pressed = false;
        ShowSprite(NormalSprite);
    }

    public void OnPointerDown()
    {
        if (!Interactable)
        {
            return;
        }

        down = true;
        if (CanFixed)
        {
            Pressed = !Pressed;
        }

        ShowSprite(PressedSprite);
    }

    public void OnPointerUp()
    {
        if (!down || !Interactable)
        {
            down = false;
            return;
        }

        down = false;
        if (!CanFixed)
        {
            Pressed = false;
        }

        ShowSprite(Pressed ? PressedSprite : NormalSprite);
        ClickEvent?.Invoke();
        ClickCallBack?.Invoke(this);
    }

    private void ShowSprite(Sprite? sprite)
    {
        if (NormalSprite == null || PressedSprite == null)
        {
            return;
        }

        var image = GetComponent<UIImage>();
        if (image != null)
        {
            image.Sprite = sprite;
            return;
        }

        var spriteRenderer = GetComponent<SpriteRenderer>();
        if (spriteRenderer != null)
        {
            spriteRenderer.Sprite = sprite;
        }
    }
}
