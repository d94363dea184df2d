namespace Brenvo.Player;

/// <summary>Why an operation of the journal moves coins, free spins, pots or rewards.</summary>
public enum LedgerKind
{
    /// <summary>A spin takes its bet (or uses a free spin) and is stored with its settlement.</summary>
    SpinStart,

    /// <summary>A spin's settlement is paid: its coins, free spins, pots and level.</summary>
    SpinPayment,

    /// <summary>A spin found unpaid is closed without a show: its machine is gone or changed, or its show was cut off.</summary>
    SpinClosed,

    /// <summary>A round of free spins is stored, continued or ended.</summary>
    FreeSpinRound,

    /// <summary>A reward is stored as waiting (a level's, say).</summary>
    RewardStored,

    /// <summary>A waiting level reward is collected.</summary>
    LevelReward,

    /// <summary>A jackpot's pot is paid and starts again.</summary>
    Jackpot,

    /// <summary>The time gift is taken.</summary>
    TimeGift,

    /// <summary>An achievement's reward is taken.</summary>
    Achievement,

    /// <summary>A rewarded ad ran to its end.</summary>
    RewardedAd,

    /// <summary>The one-time bonus is granted.</summary>
    OneTimeBonus,

    /// <summary>The lobby bonus counts an hour, or is collected.</summary>
    LobbyBonus,

    /// <summary>The player's progress goes back to the start.</summary>
    ProgressReset,

    /// <summary>The balance set from outside play: a test fixture or a designer's tool.</summary>
    Adjustment,
}
