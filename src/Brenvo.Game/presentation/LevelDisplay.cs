using System.Collections;
using System.Globalization;
using Brenvo.Engine;

namespace Brenvo;

/// <summary>
/// Shows the wallet's level and the progress towards the next one as a bar that fills from the left, and congratulates
/// on a new level: a message with the offered reward as caption and the new level as message, whose yes answer pays
/// the reward (no and close pay nothing).
/// </summary>
public sealed class LevelDisplay : Component
{
    public UIText? levelText;

    /// <summary>A horizontally filled image: its fill amount follows the progress.</summary>
    public UIImage? progressBar;

    public UIText? progressText;

    /// <summary>Window of the congratulation; the popup manager's message window when none is set.</summary>
    public MessageWindow? levelUpTemplate;

    /// <summary>Share of the bar per second by which the shown fill catches up with a higher progress.</summary>
    public float fillSpeed = 0.6f;

    private static readonly Action nothing = static () => { };

    private SlotPlayer? wallet;
    private float targetFill;

    /// <summary>The fill the bar is moving towards, 0 to 1.</summary>
    public float TargetFill => targetFill;

    protected override void Start() => StartRoutine(SetUp());

    protected override void Update()
    {
        if (progressBar == null || progressBar.FillAmount >= targetFill)
        {
            return;
        }

        progressBar.FillAmount = Math.Min(targetFill, progressBar.FillAmount + (fillSpeed * Time.DeltaTime));
    }

    protected override void OnDestroy()
    {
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
        if (progressBar != null)
        {
            progressBar.FillAmount = targetFill;
        }
    }

    private void ShowLevel(int level) => levelText.SetText(level.ToString(CultureInfo.InvariantCulture));

    private void ChangeLevel(int level, long reward, bool offerReward)
    {
        ShowLevel(level);
        var gui = World.GetService<PopupManager>();
        if (!offerReward || reward < 1 || !gui.Exists())
        {
            return;
        }

        var template = levelUpTemplate ?? gui.MessageWindowTemplate;
        var player = wallet!;
        gui.ShowMessage(template, reward.ToString(CultureInfo.InvariantCulture), level.ToString(CultureInfo.InvariantCulture),
            () => player.AddCoins(reward), nothing, nothing);
    }

    private void ShowProgress(float percent)
    {
        targetFill = Math.Clamp(percent / 100f, 0f, 1f);

        // A drop (a new level) shows at once; a rise fills up in Update.
        if (progressBar != null && progressBar.FillAmount > targetFill)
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
