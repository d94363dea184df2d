using System.Collections;
using Brenvo.Support;

namespace Brenvo.Rewards;

/// <summary>The achievements button of the top bar: it opens the window, and its flag shows while a reward waits.</summary>
public sealed class AchievementsButton : Component
{
    public UIButton? button;

    /// <summary>Enabled while some reward waits to be taken.</summary>
    public UIImage? actionFlagImage;

    public AchievementsWindow? windowTemplate;

    private AchievementsController? controller;
    private Action<bool>? refresh;
    private Action? open;

    /// <summary>Shows the flag exactly when a reward waits.</summary>
    public void Refresh(bool haveAchievement)
    {
        if (actionFlagImage.Exists())
        {
            actionFlagImage.Enabled = haveAchievement;
        }
    }

    public void OpenWindow()
    {
        var gui = World.GetService<PopupManager>();
        if (gui.Exists() && gui.HasNoPopup)
        {
            gui.ShowPopup(windowTemplate);
        }
    }

    protected override void Start()
    {
        refresh = Refresh;
        open = OpenWindow;
        if (button != null)
        {
            button.Clicked += open;
        }

        Refresh(false);
        StartRoutine(SetUp());
    }

    protected override void OnDestroy()
    {
        if (button != null)
        {
            button.Clicked -= open;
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
