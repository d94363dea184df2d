using System.Collections;
using System.Globalization;
using Brenvo.Engine;
using Brenvo.Player;
using Brenvo.Rewards;
using Brenvo.Shell;
using Brenvo.Support;

namespace Brenvo.Presentation;

/// <summary>
/// Shows the wallet's level and the progress towards the next one as a bar that fills from the left, and congratulates
/// on a new level: a message with the offered reward as caption and the new level as message, whose yes answer collects
/// the reward, stored as pending by the wallet; no and close leave it waiting. The window's line named
/// <see cref="UnlockedTextName"/> says which of the lobby's machines the level opened. While level rewards wait, the star
/// carries a badge with their number, and pressing the star offers the oldest again.
/// </summary>
public sealed class LevelDisplay : Component
{
    /// <summary>Share of the bar per second by which the shown fill catches up with a higher progress.</summary>
    public float FillSpeed { get; set; } = 0.6f;

    /// <summary>The name of the level-up window's text that says what the level opened.</summary>
    public const string UnlockedTextName = "Unlocked";

    private static readonly Action nothing = static () => { };

    private UIText levelText = null!;
    private UIImage progressBar = null!;
    private UIText progressText = null!;
    private GameObject badge = null!;
    private UIText badgeText = null!;
    private UIButton starButton = null!;
    private MessageWindow levelUpTemplate = null!;

    // The world's wallet, found once it has loaded; none before.
    private SlotPlayer? wallet;
    private PendingRewards? rewards;
    private Action? rewardsChanged;
    private Action? starClicked;
    private MessageWindow? offered;
    private float targetFill;

    /// <summary>The fill the bar is moving towards, 0 to 1.</summary>
    public float TargetFill => targetFill;

    protected override bool NeedsBind => true;

    /// <summary>
    /// The level's number; the bar, a horizontally filled image whose fill follows the progress, and the progress in
    /// words; the badge shown while level rewards wait, with their number; the star as a button that offers the oldest
    /// again; and the window of the congratulation.
    /// </summary>
    public void Bind(UIText levelText, UIImage progressBar, UIText progressText, GameObject badge, UIText badgeText, UIButton starButton,
        MessageWindow levelUpTemplate)
    {
        this.levelText = levelText;
        this.progressBar = progressBar;
        this.progressText = progressText;
        this.badge = badge;
        this.badgeText = badgeText;
        this.starButton = starButton;
        this.levelUpTemplate = levelUpTemplate;
        MarkBound();
    }

    /// <summary>Offers the oldest waiting level reward in the congratulation window, unless one is open already.</summary>
    public void OfferOldestReward() => Offer(rewards?.Oldest(PendingRewards.LevelKind));

    protected override void Awake()
    {
        rewardsChanged = RefreshBadge;
        starClicked = OfferOldestReward;
    }

    protected override void Start()
    {
        starButton.Clicked += starClicked;
        rewards = PendingRewards.Of(World);
        rewards.Changed += rewardsChanged;
        RefreshBadge();
        StartRoutine(SetUp());
    }

    protected override void Update()
    {
        if (progressBar.FillAmount >= targetFill)
        {
            return;
        }

        progressBar.FillAmount = Math.Min(targetFill, progressBar.FillAmount + (FillSpeed * Time.DeltaTime));
    }

    protected override void OnDestroy()
    {
        if (rewards != null)
        {
            rewards.Changed -= rewardsChanged;
        }

        starButton.Clicked -= starClicked;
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
        progressBar.FillAmount = targetFill;
    }

    private void ShowLevel(int level) => levelText.SetText(level.ToString(CultureInfo.InvariantCulture));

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

        var store = rewards!;
        var id = reward.Id;
        Log.Write($"Reward {id.ToString(CultureInfo.InvariantCulture)} offered: {reward.Coins.ToString(CultureInfo.InvariantCulture)} coins for level {reward.Detail}.");
        offered = gui.ShowMessage(levelUpTemplate, CoinFormat.Of(World).Text(reward.Coins), reward.Detail, () => store.Collect(id), nothing, nothing);
        TellUnlocked(offered, reward.Detail);
    }

    private void TellUnlocked(MessageWindow? window, string levelText)
    {
        if (!window.Exists())
        {
            return;
        }

        var texts = new List<UIText>();
        window.GameObject.GetComponentsInChildren(texts, includeInactive: true);
        var line = texts.Find(t => t.Name == UnlockedTextName);
        if (line == null)
        {
            return;
        }

        var opened = int.TryParse(levelText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) && MachineLobby.Of(World) is { } lobby ? lobby.OpeningAt(level) : [];
        line.SetText(opened.Count == 0 ? "" : "UNLOCKED: " + string.Join(", ", opened) + " IN THE LOBBY");
        if (opened.Count > 0)
        {
            Log.Write("Level " + levelText + " opened " + string.Join(", ", opened) + ".");
        }
    }

    private void RefreshBadge()
    {
        var count = rewards?.Count(PendingRewards.LevelKind) ?? 0;
        badge.SetActive(count > 0);
        badgeText.SetText(count.ToString(CultureInfo.InvariantCulture));
    }

    private void ShowProgress(float percent)
    {
        targetFill = Math.Clamp(percent / 100f, 0f, 1f);

        // A drop (a new level) shows at once; a rise fills up in Update.
        if (progressBar.FillAmount > targetFill)
        {
            progressBar.FillAmount = targetFill;
        }

        Span<char> chars = stackalloc char[16];
        if (chars.TryWrite(CultureInfo.InvariantCulture, $"{(int)percent}%", out var written))
        {
            progressText.WriteText(chars[..written]);
        }
    }
}
