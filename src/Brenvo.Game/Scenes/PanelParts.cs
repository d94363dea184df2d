using System.Numerics;
using Brenvo.Engine;
using Brenvo.Support;

namespace Brenvo.Scenes;

/// <summary>The pieces of the game's panels (auto play, settings, rules): a window, a heading, rows with a value and − +, toggles, word buttons.</summary>
internal static class PanelParts
{
    public static readonly Vector2 StepSize = new(44f, 44f);

    /// <summary>A window template of <typeparamref name="T"/>: a dimmer over the screen and a panel of <paramref name="size"/> centred on it.</summary>
    public static T Window<T>(World world, string name, string description, Vector2 size, string heading)
        where T : Popup, new()
    {
        var root = world.CreateTemplate(name);
        root.Transform.LocalPosition = new Vector3(Screen.DesignWidth / 2f, Screen.DesignHeight / 2f, 0f);
        root.AddComponent<PanelFader>().Alpha = 0f;
        var window = root.AddComponent<T>();
        window.Description = description;
        window.PlayOpen = true;
        window.PlayClose = true;
        var dimmer = UiParts.Node(world, "Dimmer", root.Transform, Vector2.Zero).AddComponent<UIImage>();
        dimmer.Size = new Vector2(Screen.DesignWidth, Screen.DesignHeight);
        dimmer.Color = new Color(0.02f, 0f, 0.06f, 0.7f);
        UiParts.Image(world, "Panel", root.Transform, Vector2.Zero, size, ScreenSprites.Panel);
        UiParts.Text(world, "Heading", root.Transform, new Vector2(0f, (-size.Y / 2f) + 42f), new Vector2(size.X - 80f, 50f), 40f, UiParts.Gold, heading);
        return window;
    }

    /// <summary>A label on the left of a row.</summary>
    public static UIText Label(World world, Transform parent, string name, float y, float left, float width, string text, float size = 22f)
    {
        var label = UiParts.Text(world, name, parent, new Vector2(left + (width / 2f), y), new Vector2(width, 36f), size, Color.White, text);
        label.Alignment = TextAlignment.Left;
        return label;
    }

    /// <summary>[−] value [+] centred on <paramref name="x"/>; returns the value text.</summary>
    public static UIText Stepper(World world, Transform parent, string name, Vector2 at, float valueWidth, out UIButton minus, out UIButton plus)
    {
        var box = UiParts.Image(world, name + "Box", parent, at, new Vector2(valueWidth, 40f), ScreenSprites.ValueBox);
        var value = UiParts.Text(world, name + "Value", box.Transform, new Vector2(0f, 1f), box.Size, 22f, UiParts.Gold);
        minus = UiParts.Button(world, name + "Minus", parent, at - new Vector2((valueWidth / 2f) + 28f, 0f), StepSize, ScreenSprites.Minus, ScreenSprites.MinusPressed);
        plus = UiParts.Button(world, name + "Plus", parent, at + new Vector2((valueWidth / 2f) + 28f, 0f), StepSize, ScreenSprites.Plus, ScreenSprites.PlusPressed);
        minus.GameObject.AddComponent<ButtonClickSound>();
        plus.GameObject.AddComponent<ButtonClickSound>();
        return value;
    }

    /// <summary>A gold button with a word; the word is returned so the caller can change it.</summary>
    public static UIButton Word(World world, Transform parent, string name, Vector2 at, Vector2 size, string word, float fontSize, out UIText label)
    {
        var button = UiParts.Button(world, name, parent, at, size, ScreenSprites.Gold, ScreenSprites.GoldPressed);
        button.GameObject.AddComponent<ButtonClickSound>();
        label = UiParts.Text(world, name + "Label", button.Transform, new Vector2(0f, -size.Y * 0.06f), size, fontSize, Color.White, word);
        return button;
    }

    /// <summary>The number of a choice in words: "OFF" for 0.</summary>
    public static string OffOr(World world, int value) => value <= 0 ? "OFF" : CoinFormat.Of(world).Text(value);
}
