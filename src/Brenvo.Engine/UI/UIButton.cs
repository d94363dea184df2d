using Brenvo.Engine.Render;

namespace Brenvo.Engine.UI;

/// <summary>A pressable picture. Other components on the same object receive the pointer events as well.</summary>
public sealed class UIButton : UIElement, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IPointerClickHandler
{
    public bool Interactable { get; set; } = true;
    public Sprite? NormalSprite { get; set; }
    public Sprite? PressedSprite { get; set; }
    public Color DisabledColor { get; set; } = new(0.55f, 0.55f, 0.55f);

    /// <summary>The button is held down by the pointer.</summary>
    public bool IsPressed { get; private set; }

    public Sprite? CurrentSprite => IsPressed && PressedSprite != null ? PressedSprite : NormalSprite;

    public event Action? Clicked;

    public void OnPointerDown() => IsPressed = Interactable;

    public void OnPointerUp() => IsPressed = false;

    public void OnPointerExit() => IsPressed = false;

    public void OnPointerClick()
    {
        if (Interactable)
        {
            Clicked?.Invoke();
        }
    }
}
