using System.Globalization;
using Brenvo.Support;

namespace Brenvo.Shell;

/// <summary>
/// The first scene: "Loading" with its dots stepping every half second and a percentage that fills in about twelve
/// seconds (a timed display: it measures nothing), then the game scene is loaded, once, and an interstitial asked for.
/// </summary>
public sealed class LoadingScreen : Component
{
    public const string LoadingText = "Loading";

    /// <summary>The scene the loading screen loads: the game.</summary>
    public int gameScene = 1;

    public UIText? counter;
    public UIText? percent;

    /// <summary>Progress, 1 is complete.</summary>
    public float value;

    /// <summary>Seconds between two steps of the dots.</summary>
    public float timeLimit = 0.5f;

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

    protected override void Start() => counter.SetText(LoadingText);

    protected override void Update()
    {
        var delta = Time.DeltaTime;
        elapsedTime += delta;
        if (elapsedTime >= timeLimit)
        {
            elapsedTime = 0f;
            counter.SetText(NextDots(counter?.Text));
        }

        ShowPercent();
        if (value > 1f)
        {
            if (IsFilling)
            {
                IsFilling = false;
                World.LoadScene(gameScene);

                // The ads may be missing, in a world without a network or in a test of this screen alone.
                World.GetService<Ads>()?.ShowInterstitial();
            }

            return;
        }

        value += delta * (value < 0.9f ? 0.1f : 0.03f);
    }

    private void ShowPercent()
    {
        var shown = (int)MathF.Floor(value * 100f);
        if (shown != shownPercent)
        {
            shownPercent = shown;
            percent.SetText(shown.ToString(CultureInfo.InvariantCulture) + " %");
        }
    }
}
