using System.Globalization;
using Brenvo.Support;

namespace Brenvo.Rewards;

/// <summary>
/// One row of the achievements window: what the achievement asks, its count towards the target, and either the
/// reward still to be earned or the button that takes it.
/// </summary>
public sealed class AchievementRow : Component
{
    public UIText TitleText { get; private set; } = null!;
    public UIText CountText { get; private set; } = null!;
    public UIText RewardCountText { get; private set; } = null!;

    /// <summary>Shown while the target is not reached: the reward to be earned.</summary>
    public GameObject RewardGroup { get; private set; } = null!;

    public UIButton GetButton { get; private set; } = null!;

    /// <summary>Days in a row: when the running day counts.</summary>
    public UIText DetailText { get; private set; } = null!;

    /// <summary>The achievement the row shows; set on every row made from the template, which shows none.</summary>
    public Achievement Achievement { get; private set; } = null!;

    private Action<int, int>? countHandler;
    private Action<int>? rewardHandler;
    private long shownMinutes = -1;

    protected override bool NeedsBind => true;

    /// <summary>Sets the row's texts, its reward group and its get button; once, on the template, before the first frame.</summary>
    public void Bind(UIText title, UIText count, UIText rewardCount, GameObject rewardGroup, UIButton getButton, UIText detail)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(count);
        ArgumentNullException.ThrowIfNull(rewardCount);
        ArgumentNullException.ThrowIfNull(rewardGroup);
        ArgumentNullException.ThrowIfNull(getButton);
        ArgumentNullException.ThrowIfNull(detail);
        (TitleText, CountText, RewardCountText, RewardGroup, GetButton, DetailText) = (title, count, rewardCount, rewardGroup, getButton, detail);
        MarkBound();
    }

    /// <summary>Called on the template: a row under <paramref name="parent"/> showing <paramref name="shown"/>; none without either.</summary>
    public AchievementRow? CreateInstance(Transform parent, Achievement shown)
    {
        if (!parent.GameObject.Exists() || !shown.Exists())
        {
            return null;
        }

        var row = World.Instantiate(GameObject, parent).GetComponent<AchievementRow>();
        if (row == null)
        {
            return null;
        }

        row.Transform.LocalScale = System.Numerics.Vector3.One;
        row.Achievement = shown;
        row.TitleText.SetText(shown.Title);
        row.RefreshCount(shown.CurrentCount, shown.TargetCount);
        return row;
    }

    /// <summary>The get button's press.</summary>
    public void OnGetButtonClick()
    {
        if (Achievement.RewardReceived)
        {
            Log.Write("reward received");
            return;
        }

        if (Achievement.TargetAchieved)
        {
            Achievement.OnGetRewardEvent();
        }
    }

    public void RefreshCount(int currentCount, int targetCount)
    {
        CountText.Text = CoinFormat.Of(World).CountOf(currentCount, targetCount);
        RefreshRewardGroup();
    }

    public void RefreshRewardGroup()
    {
        var received = Achievement.RewardReceived;
        GetButton.GameObject.SetActive(Achievement.TargetAchieved && !received);
        RewardGroup.SetActive(!Achievement.TargetAchieved && !received);

        RewardCountText.SetText(CoinFormat.Of(World).Text(Achievement.Reward));
        RefreshDetail();
    }

    protected override void Start()
    {
        countHandler = RefreshCount;
        rewardHandler = _ => RefreshRewardGroup();
        GetButton.Clicked += OnGetButtonClick;
        Achievement.RewardReceivedEvent += rewardHandler;
        Achievement.ChangeCurrentCountEvent += countHandler;
    }

    protected override void Update() => RefreshDetail();

    protected override void OnDestroy()
    {
        GetButton.Clicked -= OnGetButtonClick;
        Achievement.RewardReceivedEvent -= rewardHandler;
        Achievement.ChangeCurrentCountEvent -= countHandler;
    }

    // A running day reads to the minute; the text changes once a minute at most.
    private void RefreshDetail()
    {
        if (Achievement is not DaysRowAchievement { IsWork: true } days || Achievement.TargetAchieved)
        {
            if (shownMinutes != -2)
            {
                shownMinutes = -2;
                DetailText.Text = "";
            }

            return;
        }

        var minutes = (days.RestTotalSeconds + 59) / 60;
        if (minutes == shownMinutes)
        {
            return;
        }

        shownMinutes = minutes;
        var hours = minutes / 60;
        Span<char> chars = stackalloc char[64];
        var invariant = CultureInfo.InvariantCulture;
        var made = hours > 0
            ? chars.TryWrite(invariant, $"next day counts in {hours} h {minutes % 60} min", out var written)
            : chars.TryWrite(invariant, $"next day counts in {minutes % 60} min", out written);
        if (made)
        {
            DetailText.SetChars(chars[..written]);
        }
    }
}
