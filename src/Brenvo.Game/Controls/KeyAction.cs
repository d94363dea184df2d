namespace Brenvo.Controls;

/// <summary>What a key does in the game; each has one key, which the player can change in the settings.</summary>
public enum KeyAction
{
    Spin = 0,
    Auto = 1,
    LineBetDown = 2,
    LineBetUp = 3,
    LinesDown = 4,
    LinesUp = 5,
    MaxBet = 6,
    Sound = 7,
    Rules = 8,
    Settings = 9,
    Lobby = 10,
    History = 11,
}
