using System.Collections;
using Brenvo.Support;

namespace Brenvo.Rewards;

/// <summary>The achievements button of the top bar: it opens the window, and its flag shows while a reward waits.</summary>
public sealed class AchievementsButton : Component
{
    public UIButton? Button { get; set; }

    /// <summary>Enabled while some reward waits to be taken.</summary>
    public UIImage? ActionFlagImage { get; set; }

    public AchievementsWindow? WindowTemplate { get; set; }

    private AchievementsController? controller;
    private Action<bool>? refresh;
    private Action? open;

    /// <summary>Shows the flag exactly when a reward waits.</summary>
    public void Refresh(bool haveAchievement)
    {
        if (ActionFlagImage.Exists())
        {
            ActionFlagImage.Enabled = haveAchievement;
        }
    }

    public void OpenWindow()
    {
        var gui = World.GetService<PopupManager>();
        if (gui.Exists() && gui.HasNoPopup)
        {
            gui.ShowPopup(WindowTemplate);
        }
    }

    protected override void Start()
    {
        refresh = Refresh;
        open = OpenWindow;
        if (Button != null)
        {
            Button.Clicked += open;
        }

        Refresh(false);
        StartRoutine(SetUp());
    }

    protected override void OnDestroy()
    {
        if (Button != null)
        {
            Button.Clicked -= open;
        }

        if (controller.Exists())
        {
            controller.HaveTargetAchievedEvent -= refresh;
        }
    }

    private IEnumerator SetUp()
    {
        // The controller loads its achievements in its own start call, maybe after this one.
        do
        {
            yield return WaitForEndOfFrame.Instance;
        }
        while (!World.GetService<AchievementsController>().Exists());

        controller = World.GetService<AchievementsController>();
        controller!.HaveTargetAchievedEvent += refresh;
        Refresh(controller.HaveTargetAchieved);
    }
}
