namespace Brenvo.Support;

/// <summary>
/// A sprite button on a UI element: shows <see cref="pressedSprite"/> while pressed and clicks on release. With
/// <see cref="canFixed"/> a press toggles the pressed state and keeps it.
/// </summary>
public sealed class SceneButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public Sprite? normalSprite;
    public Sprite? pressedSprite;
    public bool canFixed;
    public bool interactable = true;

    private bool down;

    public event Action? ClickEvent;

    public bool Pressed { get; private set; }

    /// <summary>Called with the button after <see cref="ClickEvent"/>.</summary>
    public Action<SceneButton>? ClickCallBack { get; set; }

    public void SetPressed()
    {
        Pressed = true;
        ShowSprite(pressedSprite);
    }

    public void Release()
    {
        Pressed = false;
        ShowSprite(normalSprite);
    }

    public void OnPointerDown()
    {
        if (!interactable)
        {
            return;
        }

        down = true;
        if (canFixed)
        {
            Pressed = !Pressed;
        }

        ShowSprite(pressedSprite);
    }

    public void OnPointerUp()
    {
        if (!down || !interactable)
        {
            down = false;
            return;
        }

        down = false;
        if (!canFixed)
        {
            Pressed = false;
        }

        ShowSprite(Pressed ? pressedSprite : normalSprite);
        ClickEvent?.Invoke();
        ClickCallBack?.Invoke(this);
    }

    private void ShowSprite(Sprite? sprite)
    {
        if (normalSprite == null || pressedSprite == null)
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
