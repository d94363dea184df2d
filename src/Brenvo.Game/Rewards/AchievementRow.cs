using System.Globalization;
using Brenvo.Support;

namespace Brenvo.Rewards;

/// <summary>
/// One row of the achievements window: what the achievement asks, its count towards the target, and either the
/// reward still to be earned or the button that takes it.
/// </summary>
public sealed class AchievementRow : Component
{
    public UIText? TitleText { get; set; }
    public UIText? CountText { get; set; }
    public UIText? RewardCountText { get; set; }

    /// <summary>Shown while the target is not reached: the reward to be earned.</summary>
    public GameObject? RewardGroup { get; set; }

    public UIButton? GetButton { get; set; }

    /// <summary>Days in a row: when the running day counts.</summary>
    public UIText? DetailText { get; set; }

    public Achievement? Achievement { get; set; }

    private Action<int, int>? countHandler;
    private Action<int>? rewardHandler;
    private long shownMinutes = -1;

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
        if (!Achievement.Exists())
        {
            return;
        }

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
        if (CountText.Exists())
        {
            CountText.Text = currentCount.ToString(CultureInfo.InvariantCulture) + "/" + targetCount.ToString(CultureInfo.InvariantCulture);
        }

        RefreshRewardGroup();
    }

    public void RefreshRewardGroup()
    {
        if (!Achievement.Exists())
        {
            return;
        }

        var received = Achievement.RewardReceived;
        if (GetButton.Exists())
        {
            GetButton.GameObject.SetActive(Achievement.TargetAchieved && !received);
        }

        if (RewardGroup.Exists())
        {
            RewardGroup.SetActive(!Achievement.TargetAchieved && !received);
        }

        RewardCountText.SetText(Achievement.Reward.ToString(CultureInfo.InvariantCulture));
        RefreshDetail();
    }

    protected override void Start()
    {
        countHandler = RefreshCount;
        rewardHandler = _ => RefreshRewardGroup();
        if (GetButton != null)
        {
            GetButton.Clicked += OnGetButtonClick;
        }

        if (Achievement.Exists())
        {
            Achievement.RewardReceivedEvent += rewardHandler;
            Achievement.ChangeCurrentCountEvent += countHandler;
        }
    }

    protected override void Update() => RefreshDetail();

    protected override void OnDestroy()
    {
        if (GetButton != null)
        {
            GetButton.Clicked -= OnGetButtonClick;
        }

        if (Achievement.Exists())
        {
            Achievement.RewardReceivedEvent -= rewardHandler;
            Achievement.ChangeCurrentCountEvent -= countHandler;
        }
    }

    // A running day reads to the minute; the text changes once a minute at most.
    private void RefreshDetail()
    {
        if (!DetailText.Exists())
        {
            return;
        }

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
