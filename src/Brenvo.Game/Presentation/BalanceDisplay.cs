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
    private UIText balanceText = null!;
    private TweenLongValue? balanceTween;

    // The world's wallet, found once it has loaded; none before.
    private SlotPlayer? wallet;

    protected override bool NeedsBind => true;

    /// <summary>The text the balance is written in.</summary>
    public void Bind(UIText balanceText)
    {
        this.balanceText = balanceText;
        MarkBound();
    }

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

        wallet = World.GetService<SlotPlayer>()!;
        balanceTween = new TweenLongValue(balanceText.GameObject, wallet.Coins, 1f, 3f, true, Show);
        wallet.ChangeCoinsEvent += ChangeCoins;
        wallet.LoadCoinsEvent += LoadCoins;
        Show(wallet.Coins);
    }

    /// <summary>A count-up under way shows its final amount at once.</summary>
    public void FinishCount() => balanceTween?.Finish();

    // Heard only once the count-up exists.
    private void ChangeCoins(long balance) => balanceTween!.CountTo(balance, 100);

    private void LoadCoins(long balance) => Show(balance);

    // Written into the text's buffer: the count-up shows a new number every frame.
    private void Show(long balance)
    {
        if (balance > 0)
        {
            balanceText.WriteNumber(balance, CoinFormat.Of(World).Format, CultureInfo.CurrentCulture);
        }
        else
        {
            balanceText.WriteText("0");
        }
    }
}
