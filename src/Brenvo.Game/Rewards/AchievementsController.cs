namespace Brenvo.Rewards;

/// <summary>
/// The achievements of the game, in the order the window lists them. It loads each at start and keeps one flag: some
/// achievement has reached its target and its reward still waits.
/// </summary>
public sealed class AchievementsController : Component
{
    private Achievement[] achievements = [];
    private bool isDuplicate;
    private Action<int, int>? countHandler;
    private Action<int>? rewardHandler;

    /// <summary>Whether a reward now waits, at every change.</summary>
    public event Action<bool>? HaveTargetAchievedEvent;

    /// <summary>Some achievement has reached its target and its reward was not taken.</summary>
    public bool HaveTargetAchieved { get; private set; }

    /// <summary>The achievements, in the order the window lists them.</summary>
    public IReadOnlyList<Achievement> Achievements => achievements;

    protected override bool NeedsBind => true;

    /// <summary>Sets the achievements, in the order the window lists them; once, before the first frame.</summary>
    public void Bind(IReadOnlyList<Achievement> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        achievements = [.. list];
        MarkBound();
    }

    protected override void Awake()
    {
        isDuplicate = !World.ClaimServiceOrDestroy(this);
    }

    protected override void Start()
    {
        if (isDuplicate)
        {
            return;
        }

        countHandler = (_, _) => StateCheck();
        rewardHandler = _ => StateCheck();
        for (var i = 0; i < achievements.Length; i++)
        {
            var achievement = achievements[i];
            achievement.Load();
            achievement.ChangeCurrentCountEvent += countHandler;
            achievement.RewardReceivedEvent += rewardHandler;
        }

        StateCheck();
    }

    protected override void OnDestroy()
    {
        if (isDuplicate)
        {
            return;
        }

        for (var i = 0; i < achievements.Length; i++)
        {
            achievements[i].ChangeCurrentCountEvent -= countHandler;
            achievements[i].RewardReceivedEvent -= rewardHandler;
        }

        World.RemoveService(this);
    }

    private void StateCheck()
    {
        HaveTargetAchieved = false;
        for (var i = 0; i < achievements.Length; i++)
        {
            var achievement = achievements[i];
            if (achievement.TargetAchieved && !achievement.RewardReceived)
            {
                HaveTargetAchieved = true;
                break;
            }
        }

        HaveTargetAchievedEvent?.Invoke(HaveTargetAchieved);
    }
}
