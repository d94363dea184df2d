using System.Globalization;
using Brenvo.Player;
using Brenvo.Presentation;
using Brenvo.Support;

namespace Brenvo.Shell;

/// <summary>
/// "Watch for coins" in the top bar: shown while a rewarded ad is ready, pressable while the machine rests and the
/// allowance has an ad left (it says how many, or how long until the next); a watched ad pays its coins into the
/// wallet and flies them to the balance.
/// </summary>
public sealed class RewardedOffer : Component
{
    private UIButton button = null!;
    private UIText coinsText = null!;
    private UIText allowanceText = null!;
    private int shownAllowance = int.MinValue;
    private Flyer flyerTemplate = null!;
    private Ads ads = null!;
    private Action? click;
    private Action? grant;

    public int Coins { get; set; } = 100;

    /// <summary>A rewarded ad is loaded and could be shown.</summary>
    public bool AdReady => ads.IsRewardReady;

    /// <summary>The ads left to watch; made at the start from the store and the ads' settings.</summary>
    public RewardedAllowance Allowance { get; private set; } = null!;

    /// <summary>The offer shows and can be pressed now.</summary>
    public bool IsPressable => button.GameObject.ActiveSelf && button.Interactable;

    protected override bool NeedsBind => true;

    /// <summary>
    /// Sets the button, its texts of the coins and of the allowance, the coins that fly to the balance and the ads that
    /// play; once, before the first frame.
    /// </summary>
    public void Bind(UIButton offerButton, UIText coins, UIText allowance, Flyer flyer, Ads shownAds)
    {
        ArgumentNullException.ThrowIfNull(offerButton);
        ArgumentNullException.ThrowIfNull(coins);
        ArgumentNullException.ThrowIfNull(allowance);
        ArgumentNullException.ThrowIfNull(flyer);
        ArgumentNullException.ThrowIfNull(shownAds);
        (button, coinsText, allowanceText, flyerTemplate, ads) = (offerButton, coins, allowance, flyer, shownAds);
        MarkBound();
    }

    /// <summary>The button's press: shows the ad while one is left to watch.</summary>
    public void OnOfferClick()
    {
        if (Allowance.Left > 0)
        {
            ads.ShowRewarded(grant!);
        }
    }

    /// <summary>What the button says of the allowance: the ads left, or the minutes until the next one.</summary>
    public static string AllowanceText(int left, float secondsToNext) =>
        left > 0 ? left.ToString(CultureInfo.InvariantCulture) + " LEFT" : "IN " + Math.Max(1, (int)MathF.Ceiling(secondsToNext / 60f)).ToString(CultureInfo.InvariantCulture) + " MIN";

    protected override void Start()
    {
        click = OnOfferClick;
        grant = Grant;
        Allowance = new RewardedAllowance(World.Prefs, ads.Settings.RewardedPerHour);
        button.Clicked += click;
        coinsText.SetText("+" + Coins.ToString(CultureInfo.InvariantCulture));
        Refresh();
    }

    protected override void Update()
    {
        Allowance.Pass(Time.UnscaledDeltaTime);
        Refresh();
    }

    protected override void OnDestroy()
    {
        button.Clicked -= click;
        Allowance?.Save();
    }

    private void Refresh()
    {
        var ready = ads.IsRewardReady;
        if (button.GameObject.ActiveSelf != ready)
        {
            button.GameObject.SetActive(ready);
        }

        // Changes once a minute at most while waiting, so the text is made only then.
        var shown = Allowance.Left > 0 ? Allowance.Left : -(int)MathF.Ceiling(Allowance.SecondsToNext / 60f);
        if (shown != shownAllowance)
        {
            shownAllowance = shown;
            allowanceText.SetText(AllowanceText(Allowance.Left, Allowance.SecondsToNext));
        }

        var pressable = ready && Allowance.Left > 0 && !ads.IsCoveringScreen && MachineRest.IsAtRest(World);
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

        using (var entry = OperationJournal.Of(World).Open(LedgerKind.RewardedAd))
        {
            Allowance.Use();
            wallet.AddCoins(Coins, entry);
            entry.Says("rewarded ad paid: " + Coins.ToString(CultureInfo.InvariantCulture) + " coins");
        }

        flyerTemplate.CreateFlyer(Transform, Coins.ToString(CultureInfo.InvariantCulture));
    }
}
