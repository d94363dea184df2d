namespace Brenvo.Wins;

/// <summary>A symbol shown in the window, as the win search and the win records see it (a reel tile implements it).</summary>
public interface IWinSymbol
{
    /// <summary>The symbol id shown.</summary>
    int IconID { get; }

    /// <summary>True once the symbol's object is destroyed.</summary>
    bool IsGone { get; }

    /// <summary>Name of the shown picture, or null without one.</summary>
    string? IconSpriteName { get; }
}
