using System.Globalization;
using Brenvo.Support;

namespace Brenvo.Core;

/// <summary>
/// The hold buttons of a machine, one toggle per reel: a held reel does not turn in the next spins and keeps its window,
/// and holding raises the total bet by a multiplier that grows with the number of held reels. At most
/// <see cref="HoldSettings.MaxHold"/> reels are held; pressing one more releases the one held longest.
/// </summary>
public sealed class HoldFeature : Component
{
    private readonly List<SceneButton> pressed = [];
    private IReadOnlyList<SceneButton> holdButtons = [];
    private IReadOnlyList<UIText> multiplierTexts = [];
    private HoldSettings settings = null!;
    private bool[] holdReels = [];
    private Action<SceneButton>? clicked;
    private int multiplier = 1;

    /// <summary>Raised after every click with the new multiplier.</summary>
    public event Action<int>? ChangeBetMultiplierEvent;

    /// <summary>One toggle per reel, index = reel index.</summary>
    public IReadOnlyList<SceneButton> HoldButtons => holdButtons;

    /// <summary>The texts that show the current multiplier.</summary>
    public IReadOnlyList<UIText> MultiplierTexts => multiplierTexts;

    public HoldSettings Settings => settings;

    /// <summary>The number of hold buttons.</summary>
    public int Length => holdButtons.Count;

    /// <summary>Largest number of reels held at once, at least 1.</summary>
    public int MaxHold => Math.Max(1, settings.MaxHold);

    /// <summary>The multiplier computed at the last click.</summary>
    public int Multiplier => multiplier;

    /// <summary>The held buttons, held longest first.</summary>
    public IReadOnlyList<SceneButton> Pressed => pressed;

    protected override bool NeedsBind => true;

    /// <summary>Takes the machine's hold settings, one toggle per reel (index = reel index) and the texts that show the multiplier.</summary>
    public void Bind(HoldSettings settings, IReadOnlyList<SceneButton> holdButtons, IReadOnlyList<UIText> multiplierTexts)
    {
        this.settings = settings;
        this.holdButtons = holdButtons;
        this.multiplierTexts = multiplierTexts;
        MarkBound();
    }

    /// <summary>The bet multiplier for the number of reels held now; each setting counts as at least 1.</summary>
    public int GetMultiplier() => MultiplierFor(pressed.Count);

    /// <summary>The bet multiplier with <paramref name="heldReels"/> reels held; each setting counts as at least 1.</summary>
    public int MultiplierFor(int heldReels) => heldReels switch
    {
        0 => 1,
        1 => Math.Max(1, settings.BetMultiplier1),
        2 => Math.Max(1, settings.BetMultiplier2),
        3 => Math.Max(1, settings.BetMultiplier3),
        _ => Math.Max(1, settings.BetMultiplier4),
    };

    /// <summary>
    /// The multiplier the bet would have after a click of the button of reel <paramref name="reel"/>: one more reel
    /// held (the longest held one released at the most), or this one released.
    /// </summary>
    public int MultiplierAfterClickOf(int reel)
    {
        var button = reel >= 0 && reel < holdButtons.Count ? holdButtons[reel] : null;
        var held = pressed.Count;
        return MultiplierFor(button != null && pressed.Contains(button) ? held - 1 : Math.Min(held + 1, MaxHold));
    }

    /// <summary>True for every reel whose button is held; read by the machine when a spin starts.</summary>
    public bool[] GetHoldReels() => holdReels;

    /// <summary>What a click of <paramref name="button"/> does once it has toggled itself.</summary>
    public void OnHoldClick(SceneButton button)
    {
        if (button.Pressed)
        {
            if (!pressed.Contains(button))
            {
                if (pressed.Count >= MaxHold)
                {
                    pressed[0].Release();
                    pressed.RemoveAt(0);
                }

                pressed.Add(button);
            }
        }
        else
        {
            pressed.Remove(button);
        }

        multiplier = GetMultiplier();
        ShowMultiplier();
        ChangeBetMultiplierEvent?.Invoke(multiplier);
        for (var i = 0; i < holdButtons.Count; i++)
        {
            holdReels[i] = holdButtons[i].Pressed;
        }
    }

    protected override void Start()
    {
        clicked = OnHoldClick;
        for (var i = 0; i < holdButtons.Count; i++)
        {
            holdButtons[i].ClickCallBack = clicked;
        }

        pressed.Clear();
        holdReels = new bool[holdButtons.Count];
        multiplier = GetMultiplier();
        ShowMultiplier();
    }

    protected override void OnDestroy()
    {
        for (var i = 0; i < holdButtons.Count; i++)
        {
            if (holdButtons[i].ClickCallBack == clicked)
            {
                holdButtons[i].ClickCallBack = null;
            }
        }
    }

    private void ShowMultiplier()
    {
        var text = multiplier.ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < multiplierTexts.Count; i++)
        {
            multiplierTexts[i].SetText(text);
        }
    }
}
