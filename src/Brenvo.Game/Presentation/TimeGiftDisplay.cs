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
    private UIButton giftButton = null!;
    private GameObject timerGroup = null!;
    private UIText timerText = null!;
    private Flyer flyerTemplate = null!;

    // The world's gift controller, once it has started; none before.
    private TimeGiftController? controller;
    private Action<int, int, int, float>? tickHandler;
    private Action<bool>? giftHandler;

    protected override bool NeedsBind => true;

    /// <summary>The button that takes a waiting gift, the object that holds the countdown and its text, and the flyer of the coins.</summary>
    public void Bind(UIButton giftButton, GameObject timerGroup, UIText timerText, Flyer flyerTemplate)
    {
        this.giftButton = giftButton;
        this.timerGroup = timerGroup;
        this.timerText = timerText;
        this.flyerTemplate = flyerTemplate;
        MarkBound();
    }

    /// <summary>Takes the waiting gift; the gift button's press.</summary>
    public void ApplyReward()
    {
        var gift = Controller;
        if (gift == null || !gift.ApplyReward(out var coins))
        {
            return;
        }

        flyerTemplate.CreateFlyer(Transform, coins.ToString(CultureInfo.InvariantCulture));
    }

    protected override void Awake()
    {
        tickHandler = (_, _, _, _) => ShowCountdown();
        giftHandler = ShowGiftState;
    }

    protected override void Start()
    {
        giftButton.Clicked += ApplyReward;
        Show(giftButton.GameObject, false);
        Show(timerGroup, false);
        StartRoutine(SetUp());
    }

    protected override void OnDestroy()
    {
        giftButton.Clicked -= ApplyReward;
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
        if (controller.Exists())
        {
            timerText.Text = controller.RestText;
        }
    }

    // A gift that no wallet could take is not offered.
    private void ShowGiftState(bool haveGift)
    {
        var gift = Controller;
        Show(giftButton.GameObject, gift != null && haveGift && World.GetService<SlotPlayer>().Exists());
        Show(timerGroup, gift != null && !haveGift);
        ShowCountdown();
    }

    private static void Show(GameObject gameObject, bool shown)
    {
        if (gameObject.ActiveSelf != shown)
        {
            gameObject.SetActive(shown);
        }
    }
}
