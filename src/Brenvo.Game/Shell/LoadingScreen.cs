using System.Globalization;
using Brenvo.Support;

namespace Brenvo.Shell;

/// <summary>
/// The first scene: "Loading" with its dots stepping every half second and a percentage that fills in about twelve
/// seconds (a timed display: it measures nothing), then the game scene is loaded, once. No interstitial follows it:
/// the first waits for the rules of <see cref="Brenvo.Flow.InterstitialRhythm"/>.
/// </summary>
public sealed class LoadingScreen : Component
{
    public const string LoadingText = "Loading";

    /// <summary>The scene the loading screen loads: the game.</summary>
    public int GameScene { get; set; } = 1;

    /// <summary>Progress, 1 is complete.</summary>
    public float Value { get; set; }

    /// <summary>Seconds between two steps of the dots.</summary>
    public float TimeLimit { get; set; } = 0.5f;

    private UIText counter = null!;
    private UIText percent = null!;
    private float elapsedTime;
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

    protected override void Start() => counter.SetText(LoadingText);

    protected override void Update()
    {
        var delta = Time.DeltaTime;
        elapsedTime += delta;
        if (elapsedTime >= TimeLimit)
        {
            elapsedTime = 0f;
            counter.SetText(NextDots(counter.Text));
        }

        ShowPercent();
        if (Value > 1f)
        {
            if (IsFilling)
            {
                IsFilling = false;
                World.LoadScene(GameScene);
            }

            return;
        }

        Value += delta * (Value < 0.9f ? 0.1f : 0.03f);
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
