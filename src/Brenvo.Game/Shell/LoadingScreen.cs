using System.Globalization;
using Brenvo.Support;

namespace Brenvo.Shell;

/// <summary>
/// The first scene: "Loading" with its dots stepping every half second and a percentage that follows the program's
/// loading work (the world's <see cref="ILoadingProgress"/>; a world without one has nothing to wait for). Once the
/// work is done and the screen has stood for <see cref="MinimumSeconds"/>, so that it does not flash, the next scene is
/// loaded, once. No advertisement comes here: the first interstitial of a start waits for the player's first spin.
/// </summary>
public sealed class LoadingScreen : Component
{
    public const string LoadingText = "Loading";

    /// <summary>The shortest time the screen stands, however quick the loading.</summary>
    public const float MinimumSeconds = 0.5f;

    /// <summary>The scene the loading screen loads: the lobby, or the game.</summary>
    public int GameScene { get; set; } = 1;

    /// <summary>Progress, 1 is complete.</summary>
    public float Value { get; private set; }

    /// <summary>Seconds between two steps of the dots.</summary>
    public float TimeLimit { get; set; } = 0.5f;

    private UIText counter = null!;
    private UIText percent = null!;
    private float elapsedTime;
    private float shownSeconds;
    private int shownPercent = -1;

    /// <summary>Still filling; false once the game scene has been asked for.</summary>
    public bool IsFilling { get; private set; } = true;

    /// <summary>The next text of the "Loading" dots: one more dot, up to three, then none again.</summary>
    public static string NextDots(string? text) => text switch
    {
        LoadingText => LoadingText + ".",
        LoadingText + "." => LoadingText + "..",
        LoadingText + ".." => LoadingText + "...",
        _ => LoadingText,
    };

    protected override bool NeedsBind => true;

    /// <summary>Sets the text of the "Loading" dots and the text of the percentage; once, before the first frame.</summary>
    public void Bind(UIText dots, UIText percentage)
    {
        ArgumentNullException.ThrowIfNull(dots);
        ArgumentNullException.ThrowIfNull(percentage);
        (counter, percent) = (dots, percentage);
        MarkBound();
    }

    protected override void Start()
    {
        counter.SetText(LoadingText);
        ShowPercent();
    }

    protected override void Update()
    {
        var delta = Time.DeltaTime;
        elapsedTime += delta;
        shownSeconds += delta;
        if (elapsedTime >= TimeLimit)
        {
            elapsedTime = 0f;
            counter.SetText(NextDots(counter.Text));
        }

        if (!IsFilling)
        {
            return;
        }

        var work = World.GetService<ILoadingProgress>();
        var done = work == null || work.IsDone;
        Value = Math.Max(Value, done ? 1f : Math.Clamp(work!.Fraction, 0f, 1f));
        ShowPercent();
        if (done && shownSeconds >= MinimumSeconds)
        {
            IsFilling = false;
            World.LoadScene(GameScene);
        }
    }

    private void ShowPercent()
    {
        var shown = (int)MathF.Floor(Value * 100f);
        if (shown != shownPercent)
        {
            shownPercent = shown;
            percent.SetText(shown.ToString(CultureInfo.InvariantCulture) + " %");
        }
    }
}
