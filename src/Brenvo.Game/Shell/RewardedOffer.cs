using System.Globalization;
using Brenvo.Player;
using Brenvo.Presentation;
using Brenvo.Support;

namespace Brenvo.Shell;

/// <summary>
/// "Watch for coins" in the top bar: shown while a rewarded ad is ready, pressable while the machine rests; a watched
/// ad pays its coins into the wallet and flies them to the balance.
/// </summary>
public sealed class RewardedOffer : Component
{
    private UIButton button = null!;
    private UIText coinsText = null!;
    private Flyer flyerTemplate = null!;
    private Ads ads = null!;
    private Action? click;
    private Action? grant;

    public int Coins { get; set; } = 100;

    protected override bool NeedsBind => true;

    /// <summary>Sets the button, its text of the coins, the coins that fly to the balance and the ads that play; once, before the first frame.</summary>
    public void Bind(UIButton offerButton, UIText coins, Flyer flyer, Ads shownAds)
    {
        ArgumentNullException.ThrowIfNull(offerButton);
        ArgumentNullException.ThrowIfNull(coins);
        ArgumentNullException.ThrowIfNull(flyer);
        ArgumentNullException.ThrowIfNull(shownAds);
        (button, coinsText, flyerTemplate, ads) = (offerButton, coins, flyer, shownAds);
        MarkBound();
    }

    /// <summary>The button's press: shows the ad.</summary>
    public void OnOfferClick() => ads.ShowRewarded(grant!);

    protected override void Start()
    {
        click = OnOfferClick;
        grant = Grant;
        button.Clicked += click;
        coinsText.SetText("+" + Coins.ToString(CultureInfo.InvariantCulture));
        Refresh();
    }

    protected override void Update() => Refresh();

    protected override void OnDestroy() => button.Clicked -= click;

    private void Refresh()
    {
        var ready = ads.IsRewardReady;
        if (button.GameObject.ActiveSelf != ready)
        {
            button.GameObject.SetActive(ready);
        }

        var pressable = ready && !ads.IsCoveringScreen && MachineRest.IsAtRest(World);
        if (button.Interactable != pressable)
        {
            button.Interactable = pressable;
        }
    }

    private void Grant()
    {
        var wallet = World.GetService<SlotPlayer>();
        if (!wallet.Exists())
        {
            return;
        }

        wallet.AddCoins(Coins);
        flyerTemplate.CreateFlyer(Transform, Coins.ToString(CultureInfo.InvariantCulture));
    }
}
