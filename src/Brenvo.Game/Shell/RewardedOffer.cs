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
    public UIButton? Button { get; set; }
    public UIText? CoinsText { get; set; }
    public int Coins { get; set; } = 100;
    public Flyer? FlyerTemplate { get; set; }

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
        if (Button != null)
        {
            Button.Clicked += click;
        }

        CoinsText.SetText("+" + Coins.ToString(CultureInfo.InvariantCulture));
        Refresh();
    }

    protected override void Update() => Refresh();

    protected override void OnDestroy()
    {
        if (Button != null)
        {
            Button.Clicked -= click;
        }
    }

    private void Refresh()
    {
        if (!Button.Exists())
        {
            return;
        }

        var ads = World.GetService<Ads>();
        var ready = ads.Exists() && ads.IsRewardReady;
        if (Button.GameObject.ActiveSelf != ready)
        {
            Button.GameObject.SetActive(ready);
        }

        var pressable = ready && !ads!.IsCoveringScreen && MachineRest.IsAtRest(World);
        if (Button.Interactable != pressable)
        {
            Button.Interactable = pressable;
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
        if (FlyerTemplate.Exists())
        {
            FlyerTemplate.CreateFlyer(Transform, Coins.ToString(CultureInfo.InvariantCulture));
        }
    }
}
