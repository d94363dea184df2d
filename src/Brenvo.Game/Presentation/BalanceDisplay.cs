using System.Collections;
using System.Globalization;
using Brenvo.Engine;
using Brenvo.Player;
using Brenvo.Support;

namespace Brenvo.Presentation;

/// <summary>
/// Shows the wallet's coin balance. Winnings count up (1 to 3 seconds at 100 coins a second); bets and other decreases
/// show at once.
/// </summary>
public sealed class BalanceDisplay : Component
{
    public UIText? BalanceAmountText { get; set; }

    private TweenLongValue? balanceTween;
    private SlotPlayer? wallet;

    protected override void Start() => StartRoutine(SetUp());

    protected override void OnDestroy()
    {
        if (wallet.Exists())
        {
            wallet.ChangeCoinsEvent -= ChangeCoins;
            wallet.LoadCoinsEvent -= LoadCoins;
        }
    }

    private IEnumerator SetUp()
    {
        // At least one end of frame first: the wallet loads its balance in its own start call, maybe after this one.
        do
        {
            yield return WaitForEndOfFrame.Instance;
        }
        while (!World.GetService<SlotPlayer>().Exists());

        wallet = World.GetService<SlotPlayer>();
        wallet!.ChangeCoinsEvent += ChangeCoins;
        wallet.LoadCoinsEvent += LoadCoins;
        if (BalanceAmountText.Exists())
        {
            balanceTween = new TweenLongValue(BalanceAmountText.GameObject, wallet.Coins, 1f, 3f, true, Show);
        }

        Show(wallet.Coins);
    }

    /// <summary>A count-up under way shows its final amount at once.</summary>
    public void FinishCount() => balanceTween?.Finish();

    private void ChangeCoins(long balance)
    {
        if (balanceTween != null)
        {
            balanceTween.CountTo(balance, 100);
            return;
        }

        Show(balance);
    }

    private void LoadCoins(long balance) => Show(balance);

    // Written into the text's buffer: the count-up shows a new number every frame.
    private void Show(long balance)
    {
        if (balance > 0)
        {
            BalanceAmountText.WriteNumber(balance, CoinFormat.Of(World).Format, CultureInfo.CurrentCulture);
        }
        else
        {
            BalanceAmountText.WriteText("0");
        }
    }
}
