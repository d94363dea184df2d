using System.Numerics;
using Brenvo.Controls;
using Brenvo.Engine;
using Brenvo.Support;

namespace Brenvo.Scenes;

/// <summary>The keyboard and the gamepad of a screen and the focus ring they move, on a canvas above every window.</summary>
public static class KeyboardScreenBuilder
{
    /// <summary>The keyboard of the game screen: its keys press the buttons of <paramref name="desk"/> and of the screen around it.</summary>
    public static KeyboardControls Build(World world, Transform desk, PopupManager gui)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(desk);
        ArgumentNullException.ThrowIfNull(gui);
        var keys = world.CreateObject("Keyboard").AddComponent<KeyboardControls>();
        var buttons = new KeyButtons
        {
            Spin = Child(desk, GameScreenBuilder.SpinButtonName),
            AutoSpin = Child(desk, GameScreenBuilder.AutoSpinButtonName),
            LineBetMinus = Child(desk, GameScreenBuilder.LineBetMinusName),
            LineBetPlus = Child(desk, GameScreenBuilder.LineBetPlusName),
            LinesMinus = Child(desk, GameScreenBuilder.LinesMinusName),
            LinesPlus = Child(desk, GameScreenBuilder.LinesPlusName),
            Sound = world.Find(GameScreenBuilder.SoundButtonName),
            MaxBet = Child(desk, GameScreenBuilder.MaxBetName),
            Rules = world.Find(GameScreenBuilder.RulesButtonName),
            Settings = world.Find(GameScreenBuilder.SettingsButtonName),
            Lobby = world.Find(GameScreenBuilder.LobbyButtonName),
            History = Child(desk, GameScreenBuilder.HistoryButtonName),
        };
        var focus = AddFocus(world);
        keys.Bind(buttons, gui, focus, MessageTemplates.Question(world, "QuitWindow"));
        keys.QuitMessage = "Your coins and level are kept.";
        AddGamepad(world, buttons, gui, focus, keys);
        return keys;
    }

    /// <summary>The lobby's keyboard: it answers windows, moves the focus and asks to quit; the lobby has no machine's buttons.</summary>
    public static KeyboardControls BuildForLobby(World world, PopupManager gui)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(gui);
        var keys = world.CreateObject("Keyboard").AddComponent<KeyboardControls>();
        var quit = MessageTemplates.Question(world, "QuitWindow");
        keys.QuitMessage = "Your coins and level are kept.";
        var focus = AddFocus(world);
        keys.Bind(KeyButtons.None, gui, focus, quit);
        AddGamepad(world, KeyButtons.None, gui, focus, keys);
        return keys;
    }

    private static void AddGamepad(World world, KeyButtons buttons, PopupManager gui, FocusNavigator focus, KeyboardControls keys) =>
        world.CreateObject("Gamepad").AddComponent<GamepadControls>().Bind(buttons, gui, focus, keys);

    /// <summary>The keyboard's focus and its ring, on a canvas above every window.</summary>
    private static FocusNavigator AddFocus(World world)
    {
        var canvas = world.CreateObject("Focus").AddComponent<Canvas>();
        canvas.SortOrder = GameScreenBuilder.FocusCanvasOrder;
        var ring = UiParts.Image(world, "FocusRing", canvas.Transform, Vector2.Zero, new Vector2(100f, 60f), ScreenSprites.FocusFrame);
        ring.Enabled = false;
        var focus = canvas.GameObject.AddComponent<FocusNavigator>();
        focus.Bind(ring);
        return focus;
    }

    private static GameObject? Child(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).GameObject;
            if (child.Name == name)
            {
                return child;
            }
        }

        return null;
    }
}
