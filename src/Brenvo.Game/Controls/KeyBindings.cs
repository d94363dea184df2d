using Brenvo.Engine;
using Brenvo.Player;

namespace Brenvo.Controls;

/// <summary>The actions the player can give a key of their own, their names in the store and on screen, and their defaults.</summary>
public static class KeyBindings
{
    public static readonly KeyAction[] Actions = Enum.GetValues<KeyAction>();

    private static readonly string[] names = ["spin", "auto", "linebet_down", "linebet_up", "lines_down", "lines_up", "maxbet", "sound", "rules", "settings", "lobby", "history"];
    private static readonly string[] labels = ["Spin", "Auto play", "Line bet down", "Line bet up", "Lines down", "Lines up", "Max bet", "Sound", "Rules", "Settings", "Lobby", "Game recall"];
    private static readonly Key[] defaults = [Key.Space, Key.A, Key.Left, Key.Right, Key.Down, Key.Up, Key.B, Key.M, Key.I, Key.S, Key.L, Key.H];

    /// <summary>The name the key is stored under, in <see cref="StoredKeys.KeyBinding"/>.</summary>
    public static string NameOf(KeyAction action) => names[(int)action];

    /// <summary>The action's name in the settings panel.</summary>
    public static string LabelOf(KeyAction action) => labels[(int)action];

    public static Key DefaultKey(KeyAction action) => defaults[(int)action];

    /// <summary>How a key is written for the player.</summary>
    public static string KeyName(Key key) => key.ToString().ToUpperInvariant();
}
