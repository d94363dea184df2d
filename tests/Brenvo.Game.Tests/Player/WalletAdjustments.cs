using Brenvo.Controls;
using Brenvo.Player;

namespace Brenvo.Game.Tests.Player;

/// <summary>A test's setting of the balance, made the way the game makes every change: one entry of the journal.</summary>
internal static class WalletAdjustments
{
    public static void SetCoins(this SlotPlayer player, long coins) => Adjust(player, entry => player.SetCoinsCount(coins, entry));

    public static void GiveCoins(this SlotPlayer player, long coins) => Adjust(player, entry => player.AddCoins(coins, entry));

    public static void TakeWinInOneEntry(this SlotPlayer player) => Adjust(player, player.TakeWin);

    public static void SetDefaultDataInOneEntry(this SlotPlayer player) => Adjust(player, player.SetDefaultData);

    /// <summary>Takes the bet as a spin takes it: inside an entry of the journal.</summary>
    public static bool ApplyBetInOneEntry(this BetAndLines bet)
    {
        using var entry = OperationJournal.Of(bet.World).Open(LedgerKind.SpinStart);
        return bet.ApplyBet();
    }

    private static void Adjust(SlotPlayer player, Action<LedgerEntry> change)
    {
        using var entry = OperationJournal.Of(player.World).Open(LedgerKind.Adjustment);
        change(entry);
    }
}
