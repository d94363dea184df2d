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
    public UIButton? button;
    public UIText? coinsText;
    public int coins = 100;
    public Flyer? flyerTemplate;

    private Action? click;
    private Action? grant;

    /// <summary>The button's press: shows the ad, if the ads can.</summary>
    public void OnOfferClick()
    {
        var ads = World.GetService<Ads>();
        if (ads.Exists())
        {
            ads.ShowRewarded(grant!);
        }
    }

    protected override void Start()
    {
        click = OnOfferClick;
        grant = Grant;
        if (button != null)
        {
            button.Clicked += click;
        }

        coinsText.SetText("+" + coins.ToString(CultureInfo.InvariantCulture));
        Refresh();
    }

    protected override void Update() => Refresh();

    protected override void OnDestroy()
    {
        if (button != null)
        {
            button.Clicked -= click;
        }
    }

    private void Refresh()
    {
        if (!button.Exists())
        {
            return;
        }

        var ads = World.GetService<Ads>();
        var ready = ads.Exists() && ads.IsRewardReady;
        if (button.GameObject.ActiveSelf != ready)
        {
            button.GameObject.SetActive(ready);
        }

        var pressable = ready && !ads!.IsCoveringScreen && MachineRest.IsAtRest(World);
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

        wallet.AddCoins(coins);
        if (flyerTemplate.Exists())
        {
            flyerTemplate.CreateFlyer(Transform, coins.ToString(CultureInfo.InvariantCulture));
        }
    }
}
