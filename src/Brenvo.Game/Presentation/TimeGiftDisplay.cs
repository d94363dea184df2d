using System.Collections;
using System.Globalization;
using Brenvo.Player;
using Brenvo.Rewards;

namespace Brenvo.Presentation;

/// <summary>
/// The time gift in the top bar: the countdown to the next gift, or, once a gift waits, the button that takes it. A
/// taken gift flies its coins from the button to the balance.
/// </summary>
public sealed class TimeGiftDisplay : Component
{
    public UIButton? GiftButton { get; set; }

    /// <summary>The object that holds the countdown.</summary>
    public GameObject? TimerGroup { get; set; }

    public UIText? TimerText { get; set; }
    public Flyer? GuiFlyerTemplate { get; set; }

    private TimeGiftController? controller;
    private Action<int, int, int, float>? tickHandler;
    private Action<bool>? giftHandler;

    /// <summary>Takes the waiting gift; the gift button's press.</summary>
    public void ApplyReward()
    {
        var gift = Controller;
        if (gift == null || !gift.ApplyReward(out var coins))
        {
            return;
        }

        if (GuiFlyerTemplate.Exists())
        {
            GuiFlyerTemplate.CreateFlyer(Transform, coins.ToString(CultureInfo.InvariantCulture));
        }
    }

    protected override void Awake()
    {
        tickHandler = (_, _, _, _) => ShowCountdown();
        giftHandler = ShowGiftState;
    }

    protected override void Start()
    {
        if (GiftButton != null)
        {
            GiftButton.Clicked += ApplyReward;
        }

        Show(GiftButton?.GameObject, false);
        Show(TimerGroup, false);
        StartRoutine(SetUp());
    }

    protected override void OnDestroy()
    {
        if (GiftButton != null)
        {
            GiftButton.Clicked -= ApplyReward;
        }

        if (controller.Exists())
        {
            controller.TickRestDaysHourMinSecEvent -= tickHandler;
            controller.RaiseGiftEvent -= giftHandler;
        }
    }

    private TimeGiftController? Controller => World.GetService<TimeGiftController>() is { IsDestroyed: false } gift ? gift : null;

    private IEnumerator SetUp()
    {
        while (Controller == null)
        {
            yield return null;
        }

        yield return WaitForEndOfFrame.Instance;
        controller = Controller;
        if (controller == null)
        {
            yield break;
        }

        controller.TickRestDaysHourMinSecEvent += tickHandler;
        controller.RaiseGiftEvent += giftHandler;
        ShowGiftState(controller.HaveGift);
    }

    private void ShowCountdown()
    {
        if (TimerText.Exists() && controller.Exists())
        {
            TimerText.Text = controller.RestText;
        }
    }

    // A gift that no wallet could take is not offered.
    private void ShowGiftState(bool haveGift)
    {
        var gift = Controller;
        Show(GiftButton?.GameObject, gift != null && haveGift && World.GetService<SlotPlayer>().Exists());
        Show(TimerGroup, gift != null && !haveGift);
        ShowCountdown();
    }

    private static void Show(GameObject? gameObject, bool shown)
    {
        if (gameObject.Exists() && gameObject.ActiveSelf != shown)
        {
            gameObject.SetActive(shown);
        }
    }
}
