using System.Collections;
using Brenvo.Support;

namespace Brenvo.Rewards;

/// <summary>The achievements button of the top bar: it opens the window, and its flag shows while a reward waits.</summary>
public sealed class AchievementsButton : Component
{
    private UIButton button = null!;
    private UIImage actionFlagImage = null!;
    private AchievementsWindow windowTemplate = null!;
    private AchievementsController? controller;
    private Action<bool>? refresh;
    private Action? open;

    protected override bool NeedsBind => true;

    /// <summary>Sets the button, its flag (enabled while some reward waits to be taken) and the window it opens; once, before the first frame.</summary>
    public void Bind(UIButton opener, UIImage flag, AchievementsWindow window)
    {
        ArgumentNullException.ThrowIfNull(opener);
        ArgumentNullException.ThrowIfNull(flag);
        ArgumentNullException.ThrowIfNull(window);
        (button, actionFlagImage, windowTemplate) = (opener, flag, window);
        MarkBound();
    }

    /// <summary>Shows the flag exactly when a reward waits.</summary>
    public void Refresh(bool haveAchievement) => actionFlagImage.Enabled = haveAchievement;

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
        button.Clicked += open;

        Refresh(false);
        StartRoutine(SetUp());
    }

    protected override void OnDestroy()
    {
        button.Clicked -= open;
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
