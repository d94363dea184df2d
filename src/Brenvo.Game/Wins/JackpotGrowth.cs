namespace Brenvo.Wins;

/// <summary>How a jackpot's pot grows after every spin.</summary>
public enum JackpotGrowth
{
    /// <summary>By its step in coins.</summary>
    Const = 0,

    /// <summary>By its step in percent of the start amount, so the pot grows linearly.</summary>
    Percent = 1,
}
