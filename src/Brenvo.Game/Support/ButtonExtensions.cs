namespace Brenvo.Support;

/// <summary>Holds a UI button in its pressed look, by swapping its normal and pressed sprites, and lets it go again.</summary>
public static class ButtonExtensions
{
    public static void SetPressed(this UIButton button)
    {
        var sprites = Remember(button);
        button.NormalSprite = sprites.Pressed;
        button.PressedSprite = sprites.Normal;
    }

    public static void Release(this UIButton button)
    {
        var sprites = Remember(button);
        button.NormalSprite = sprites.Normal;
        button.PressedSprite = sprites.Pressed;
    }

    private static ButtonSprites Remember(UIButton button)
    {
        var sprites = button.GetComponent<ButtonSprites>();
        if (sprites == null)
        {
            sprites = button.GameObject.AddComponent<ButtonSprites>();
            sprites.Normal = button.NormalSprite;
            sprites.Pressed = button.PressedSprite;
        }

        return sprites;
    }
}
