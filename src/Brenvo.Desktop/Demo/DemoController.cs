/*
 * Runs the demo's spin cycle on one flag, waitingForStop. Wire hands over everything the cycle
 * acts on and must come before the first click or Space, since OnClicked takes a remainder by the
 * number of sets. OnClicked starts the reels and raises the flag; Update polls them and, once none
 * is turning, lowers the flag and shows the win line, so the result is announced once and not on
 * every frame.
 */
using Brenvo.Engine;

namespace Brenvo.Desktop.Demo;

/// <summary>The demo's only rule: the spin button (or Space) swaps the symbol set, spins the reels and says so.</summary>
internal sealed class DemoController : Component
{
    private static readonly Color idleColour = new(0.85f, 0.85f, 1f);
    private static readonly Color clickedColour = new(1f, 0.84f, 0.25f);

    private DemoReel[] reels = [];
    /// <summary>
    /// Sharp and blurred sets alternate: entries 0 and 1 belong together, then 2 and 3, so setIndex
    /// must stay even.
    /// </summary>
    private Sprite[][] sets = [];
    private UIButton? button;
    private UIText? status;
    private LineRenderer? winLine;
    private WorldText? lineLabel;
    private DemoSounds? sounds;
    private int setIndex;
    private int clicks;
    private bool waitingForStop;

    public void Wire(DemoReel[] demoReels, Sprite[][] pictureSets, UIButton spinButton, UIText statusText, LineRenderer line, WorldText label, DemoSounds demoSounds)
    {
        lineLabel = label;
        sounds = demoSounds;
        lineLabel.Enabled = false;
        reels = demoReels;
        sets = pictureSets;
        button = spinButton;
        status = statusText;
        winLine = line;
        button.Clicked += OnClicked;
        status.Text = "Press SPIN";
        status.Color = idleColour;
        winLine.Enabled = false;
    }

    protected override void Start() => sounds?.Music.Play();

    protected override void Update()
    {
        if (World.Input.WasKeyPressed(Key.Space))
        {
            OnClicked();
        }

        if (waitingForStop && !AnySpinning())
        {
            waitingForStop = false;
            winLine!.Enabled = true;
            lineLabel!.Enabled = true;
            sounds!.Spin.Stop();
            sounds.Win.Play();
            status!.Text = "Clicked! Line 1 shown";
        }
    }

    protected override void OnDestroy()
    {
        if (button != null)
        {
            button.Clicked -= OnClicked;
        }
    }

    private void OnClicked()
    {
        clicks++;
        // With four entries setIndex goes 0, 2, 0, so the first press already changes the
        // pictures.
        setIndex = (setIndex + 2) % sets.Length;
        for (var i = 0; i < reels.Length; i++)
        {
            reels[i].SetPictures(sets[setIndex], sets[setIndex + 1]);
            // Later reels turn further: 10, 13, 16, 19 and 22 faces for five reels.
            reels[i].Spin(10 + (i * 3));
        }

        winLine!.Enabled = false;
        lineLabel!.Enabled = false;
        sounds!.Click.Play();
        sounds.Spin.Play();
        waitingForStop = true;
        status!.Text = clicks == 1 ? "Clicked!" : "Clicked again!";
        status.Color = clickedColour;
    }

    private bool AnySpinning()
    {
        for (var i = 0; i < reels.Length; i++)
        {
            if (reels[i].IsSpinning)
            {
                return true;
            }
        }

        return false;
    }
}
