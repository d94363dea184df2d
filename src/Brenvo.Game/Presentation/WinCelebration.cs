using Brenvo.Core;
using Brenvo.Support;

namespace Brenvo.Presentation;

/// <summary>
/// The celebration of a big, mega or epic win: its name in large letters, the amount counting up in the screen's one
/// number format, and coins falling behind it. It closes by itself after its time, or at once when the show is skipped.
/// </summary>
public sealed class WinCelebration : Popup
{
    public const string BigText = "BIG WIN!";
    public const string MegaText = "MEGA WIN!";
    public const string EpicText = "EPIC WIN!";

    private UIButton skipButton = null!;
    private SlotController slot = null!;
    private TweenLongValue? count;

    public UIText HeadingText { get; private set; } = null!;
    public UIText AmountText { get; private set; } = null!;

    /// <summary>The tier shown.</summary>
    public WinTier Tier { get; private set; }

    /// <summary>Seconds each tier stays up at normal speed.</summary>
    public static float SecondsOf(WinTier tier) => tier switch
    {
        WinTier.Epic => 6f,
        WinTier.Mega => 4.5f,
        _ => 3f,
    };

    public static string HeadingOf(WinTier tier) => tier switch
    {
        WinTier.Epic => EpicText,
        WinTier.Mega => MegaText,
        _ => BigText,
    };

    protected override bool NeedsBind => true;

    /// <summary>The machine whose result show a skip ends, the tier's name, the amount, and the screen-wide button that skips the rest of the show.</summary>
    public void Bind(SlotController machine, UIText headingText, UIText amountText, UIButton skipButton)
    {
        slot = machine;
        HeadingText = headingText;
        AmountText = amountText;
        this.skipButton = skipButton;
        MarkBound();
    }

    protected override void Start() => skipButton.Clicked += Skip;

    // A click skips the rest of the result show, this celebration with it.
    private void Skip()
    {
        slot.SkipShow();
        Finish();
    }

    /// <summary>Shows <paramref name="amount"/> counting up under the tier's name and closes after <paramref name="seconds"/>.</summary>
    public void Celebrate(WinTier tier, long amount, float seconds)
    {
        Tier = tier;
        HeadingText.SetText(HeadingOf(tier));
        var format = CoinFormat.Of(World);
        count = new TweenLongValue(AmountText.GameObject, 0, seconds * 0.6f, seconds * 0.6f, true, v => AmountText.Text = format.Text(v));
        AmountText.Text = format.Text(0);
        count.CountTo(amount, 1);

        CloseWindow(seconds, null);
    }

    public override UIButton? FirstFocus => skipButton;

    /// <summary>The amount shows in full and the window closes now.</summary>
    public void Finish()
    {
        count?.Finish();
        CloseWindow();
    }
}
