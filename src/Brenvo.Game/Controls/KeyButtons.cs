namespace Brenvo.Controls;

/// <summary>The buttons the keys of <see cref="KeyboardControls"/> press; a button the scene does not have is left out.</summary>
public sealed record KeyButtons
{
    /// <summary>No buttons of a machine: the lobby's keys only answer windows, move the focus and ask to quit.</summary>
    public static readonly KeyButtons None = new();

    public GameObject? Spin { get; init; }
    public GameObject? AutoSpin { get; init; }
    public GameObject? LineBetMinus { get; init; }
    public GameObject? LineBetPlus { get; init; }
    public GameObject? LinesMinus { get; init; }
    public GameObject? LinesPlus { get; init; }

    /// <summary>The sound switch; without one the sound key switches the sound itself.</summary>
    public GameObject? Sound { get; init; }

    public GameObject? MaxBet { get; init; }
    public GameObject? Rules { get; init; }
    public GameObject? Settings { get; init; }

    /// <summary>Only when the game has a lobby.</summary>
    public GameObject? Lobby { get; init; }

    /// <summary>Pressed by H: opens the game recall.</summary>
    public GameObject? History { get; init; }
}
