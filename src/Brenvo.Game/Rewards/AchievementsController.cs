namespace Brenvo.Rewards;

/// <summary>
/// The achievements of the game, in the order the window lists them. It loads each at start and keeps one flag: some
/// achievement has reached its target and its reward still waits.
/// </summary>
public sealed class AchievementsController : Component
{
    public List<Achievement> Achievements { get; set; } = [];

    private bool isDuplicate;
    private Action<int, int>? countHandler;
    private Action<int>? rewardHandler;

    /// <summary>Whether a reward now waits, at every change.</summary>
    public event Action<bool>? HaveTargetAchievedEvent;

    /// <summary>Some achievement has reached its target and its reward was not taken.</summary>
    public bool HaveTargetAchieved { get; private set; }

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
        for (var i = 0; i < Achievements.Count; i++)
        {
            var achievement = Achievements[i];
            if (!achievement.Exists())
            {
                continue;
            }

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

        for (var i = 0; i < Achievements.Count; i++)
        {
            if (Achievements[i].Exists())
            {
                Achievements[i].ChangeCurrentCountEvent -= countHandler;
                Achievements[i].RewardReceivedEvent -= rewardHandler;
            }
        }

        World.RemoveService(this);
    }

    private void StateCheck()
    {
        HaveTargetAchieved = false;
        for (var i = 0; i < Achievements.Count; i++)
        {
            var achievement = Achievements[i];
            if (achievement.Exists() && achievement.TargetAchieved && !achievement.RewardReceived)
            {
                HaveTargetAchieved = true;
                break;
            }
        }

        HaveTargetAchievedEvent?.Invoke(HaveTargetAchieved);
    }
}
