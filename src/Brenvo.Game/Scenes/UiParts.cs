using System.Numerics;
using Brenvo.Engine;

namespace Brenvo.Scenes;

/// <summary>Small makers of UI objects for the screen builders: pictures, texts and buttons placed in canvas pixels.</summary>
internal static class UiParts
{
    /// <summary>Pale gold of headings and numbers.</summary>
    public static readonly Color Gold = new(1f, 0.86f, 0.36f);

    /// <summary>Lavender of the small labels over the numbers.</summary>
    public static readonly Color Label = new(0.82f, 0.76f, 1f);

    /// <summary>Dark brown outline that keeps gold and white text readable on any picture.</summary>
    public static readonly Color Outline = new(0.16f, 0.07f, 0.02f);

    public static GameObject Node(World world, string name, Transform parent, Vector2 at)
    {
        var node = world.CreateObject(name, parent);
        node.Transform.LocalPosition = new Vector3(at, 0f);
        return node;
    }

    /// <summary>A picture that the pointer goes through.</summary>
    public static UIImage Image(World world, string name, Transform parent, Vector2 at, Vector2 size, Sprite? sprite)
    {
        var image = Node(world, name, parent, at).AddComponent<UIImage>();
        image.Size = size;
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    public static UIText Text(World world, string name, Transform parent, Vector2 at, Vector2 size, float fontSize, Color color, string text = "")
    {
        var label = Node(world, name, parent, at).AddComponent<UIText>();
        label.Size = size;
        label.FontSize = fontSize;
        label.Color = color;
        label.OutlineColor = Outline;
        label.Text = text;
        return label;
    }

    public static UIButton Button(World world, string name, Transform parent, Vector2 at, Vector2 size, Sprite? normal, Sprite? pressed)
    {
        var button = Node(world, name, parent, at).AddComponent<UIButton>();
        button.Size = size;
        button.NormalSprite = normal;
        button.PressedSprite = pressed;
        return button;
    }

    /// <summary>A button with a word on it, the word nudged up a little to sit on the raised face of the picture.</summary>
    public static UIButton WordButton(World world, string name, Transform parent, Vector2 at, Vector2 size, Sprite normal, Sprite pressed,
        string word, float fontSize)
    {
        var button = Button(world, name, parent, at, size, normal, pressed);
        Text(world, name + "Label", button.Transform, new Vector2(0f, -size.Y * 0.06f), size, fontSize, Color.White, word);
        return button;
    }
}
