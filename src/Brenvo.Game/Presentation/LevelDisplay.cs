using System.Collections;
using System.Globalization;
using Brenvo.Engine;
using Brenvo.Player;
using Brenvo.Rewards;
using Brenvo.Support;

namespace Brenvo.Presentation;

/// <summary>
/// Shows the wallet's level and the progress towards the next one as a bar that fills from the left, and congratulates
/// on a new level: a message with the offered reward as caption and the new level as message, whose yes answer collects
/// the reward, stored as pending by the wallet; no and close leave it waiting. While level rewards wait, the star
/// carries a badge with their number, and pressing the star offers the oldest again.
/// </summary>
public sealed class LevelDisplay : Component
{
    public UIText? LevelText { get; set; }

    /// <summary>A horizontally filled image: its fill amount follows the progress.</summary>
    public UIImage? ProgressBar { get; set; }

    public UIText? ProgressText { get; set; }

    /// <summary>Window of the congratulation; the popup manager's message window when none is set.</summary>
    public MessageWindow? LevelUpTemplate { get; set; }

    /// <summary>Share of the bar per second by which the shown fill catches up with a higher progress.</summary>
    public float FillSpeed { get; set; } = 0.6f;

    /// <summary>Shown while level rewards wait; <see cref="BadgeText"/> says how many.</summary>
    public GameObject? Badge { get; set; }

    public UIText? BadgeText { get; set; }

    /// <summary>The star as a button: it offers the oldest waiting reward again.</summary>
    public UIButton? StarButton { get; set; }

    private static readonly Action nothing = static () => { };

    private SlotPlayer? wallet;
    private PendingRewards? rewards;
    private Action? rewardsChanged;
    private Action? starClicked;
    private MessageWindow? offered;
    private float targetFill;

    /// <summary>The fill the bar is moving towards, 0 to 1.</summary>
    public float TargetFill => targetFill;

    /// <summary>Offers the oldest waiting level reward in the congratulation window, unless one is open already.</summary>
    public void OfferOldestReward() => Offer(rewards?.Oldest(PendingRewards.LevelKind));

    protected override void Awake()
    {
        rewardsChanged = RefreshBadge;
        starClicked = OfferOldestReward;
    }

    protected override void Start()
    {
        if (StarButton != null)
        {
            StarButton.Clicked += starClicked;
        }

        rewards = PendingRewards.Of(World);
        rewards.Changed += rewardsChanged;
        RefreshBadge();
        StartRoutine(SetUp());
    }

    protected override void Update()
    {
        if (ProgressBar == null || ProgressBar.FillAmount >= targetFill)
        {
            return;
        }

        ProgressBar.FillAmount = Math.Min(targetFill, ProgressBar.FillAmount + (FillSpeed * Time.DeltaTime));
    }

    protected override void OnDestroy()
    {
        if (rewards != null)
        {
            rewards.Changed -= rewardsChanged;
        }

        if (StarButton != null)
        {
            StarButton.Clicked -= starClicked;
        }

        if (!wallet.Exists())
        {
            return;
        }

        wallet.LoadLevelEvent -= ShowLevel;
        wallet.ChangeLevelEvent -= ChangeLevel;
        wallet.LoadLevelProgressEvent -= ShowProgress;
        wallet.ChangeLevelProgressEvent -= ShowProgress;
    }

    private IEnumerator SetUp()
    {
        // At least one end of frame first: the wallet loads its values in its own start call, maybe after this one.
        do
        {
            yield return WaitForEndOfFrame.Instance;
        }
        while (!World.GetService<SlotPlayer>().Exists());

        wallet = World.GetService<SlotPlayer>();
        wallet!.LoadLevelEvent += ShowLevel;
        wallet.ChangeLevelEvent += ChangeLevel;
        wallet.LoadLevelProgressEvent += ShowProgress;
        wallet.ChangeLevelProgressEvent += ShowProgress;
        ShowLevel(wallet.Level);
        ShowProgress(wallet.LevelProgress);
        if (ProgressBar != null)
        {
            ProgressBar.FillAmount = targetFill;
        }
    }

    private void ShowLevel(int level) => LevelText.SetText(level.ToString(CultureInfo.InvariantCulture));

    private void ChangeLevel(int level, long reward, bool offerReward)
    {
        ShowLevel(level);
        if (offerReward && reward >= 1)
        {
            Offer(rewards?.Newest(PendingRewards.LevelKind));
        }
    }

    private void Offer(PendingReward? reward)
    {
        var gui = World.GetService<PopupManager>();
        if (reward == null || !gui.Exists() || (offered.Exists() && !offered.IsClosed))
        {
            return;
        }

        var template = LevelUpTemplate ?? gui.MessageWindowTemplate;
        var store = rewards!;
        var id = reward.Id;
        Log.Write($"Reward {id.ToString(CultureInfo.InvariantCulture)} offered: {reward.Coins.ToString(CultureInfo.InvariantCulture)} coins for level {reward.Detail}.");
        offered = gui.ShowMessage(template, CoinFormat.Of(World).Text(reward.Coins), reward.Detail, () => store.Collect(id), nothing, nothing);
    }

    private void RefreshBadge()
    {
        var count = rewards?.Count(PendingRewards.LevelKind) ?? 0;
        if (Badge != null)
        {
            Badge.SetActive(count > 0);
        }

        BadgeText.SetText(count.ToString(CultureInfo.InvariantCulture));
    }

    private void ShowProgress(float percent)
    {
        targetFill = Math.Clamp(percent / 100f, 0f, 1f);

        // A drop (a new level) shows at once; a rise fills up in Update.
        if (ProgressBar != null && ProgressBar.FillAmount > targetFill)
        {
            ProgressBar.FillAmount = targetFill;
        }

        Span<char> chars = stackalloc char[16];
        if (chars.TryWrite(CultureInfo.InvariantCulture, $"{(int)percent}%", out var written))
        {
            ProgressText.WriteText(chars[..written]);
        }
    }
}
