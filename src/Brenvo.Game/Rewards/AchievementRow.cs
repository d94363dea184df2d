using System.Globalization;
using Brenvo.Support;

namespace Brenvo.Rewards;

/// <summary>
/// One row of the achievements window: what the achievement asks, its count towards the target, and either the
/// reward still to be earned or the button that takes it.
/// </summary>
public sealed class AchievementRow : Component
{
    public UIText? titleText;
    public UIText? countText;
    public UIText? rewardCountText;

    /// <summary>Shown while the target is not reached: the reward to be earned.</summary>
    public GameObject? rewardGroup;

    public UIButton? getButton;

    /// <summary>Days in a row: when the running day counts.</summary>
    public UIText? detailText;

    public Achievement? achievement;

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
        row.achievement = shown;
        row.titleText.SetText(shown.Title);
        row.RefreshCount(shown.CurrentCount, shown.TargetCount);
        return row;
    }

    /// <summary>The get button's press.</summary>
    public void OnGetButtonClick()
    {
        if (!achievement.Exists())
        {
            return;
        }

        if (achievement.RewardReceived)
        {
            Log.Write("reward received");
            return;
        }

        if (achievement.TargetAchieved)
        {
            achievement.OnGetRewardEvent();
        }
    }

    public void RefreshCount(int currentCount, int targetCount)
    {
        if (countText.Exists())
        {
            countText.Text = currentCount.ToString(CultureInfo.InvariantCulture) + "/" + targetCount.ToString(CultureInfo.InvariantCulture);
        }

        RefreshRewardGroup();
    }

    public void RefreshRewardGroup()
    {
        if (!achievement.Exists())
        {
            return;
        }

        var received = achievement.RewardReceived;
        if (getButton.Exists())
        {
            getButton.GameObject.SetActive(achievement.TargetAchieved && !received);
        }

        if (rewardGroup.Exists())
        {
            rewardGroup.SetActive(!achievement.TargetAchieved && !received);
        }

        rewardCountText.SetText(achievement.Reward.ToString(CultureInfo.InvariantCulture));
        RefreshDetail();
    }

    protected override void Start()
    {
        countHandler = RefreshCount;
        rewardHandler = _ => RefreshRewardGroup();
        if (getButton != null)
        {
            getButton.Clicked += OnGetButtonClick;
        }

        if (achievement.Exists())
        {
            achievement.RewardReceivedEvent += rewardHandler;
            achievement.ChangeCurrentCountEvent += countHandler;
        }
    }

    protected override void Update() => RefreshDetail();

    protected override void OnDestroy()
    {
        if (getButton != null)
        {
            getButton.Clicked -= OnGetButtonClick;
        }

        if (achievement.Exists())
        {
            achievement.RewardReceivedEvent -= rewardHandler;
            achievement.ChangeCurrentCountEvent -= countHandler;
        }
    }

    // A running day reads to the minute; the text changes once a minute at most.
    private void RefreshDetail()
    {
        if (!detailText.Exists())
        {
            return;
        }

        if (achievement is not DaysRowAchievement { IsWork: true } days || achievement.TargetAchieved)
        {
            if (shownMinutes != -2)
            {
                shownMinutes = -2;
                detailText.Text = "";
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
            detailText.SetChars(chars[..written]);
        }
    }
}
