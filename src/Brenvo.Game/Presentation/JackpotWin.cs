using System.Collections;
using Brenvo.Engine;
using Brenvo.Support;
using Brenvo.Wins;

namespace Brenvo.Presentation;

/// <summary>
/// The celebration of a won jackpot, made under the jackpot while it shows as won: its win renderers on, its lamps
/// running, its coin fountains jumping one after another, and its title and amount flashing. All of it ends when the
/// celebration is removed.
/// </summary>
public sealed class JackpotWin : Component
{
    /// <summary>Seconds from one fountain to the next, and the pause after the last before the round begins again.</summary>
    public const float FountainGap = 0.5f, RoundPause = 2f;

    /// <summary>Seconds of one fade of the jackpot's texts out and in.</summary>
    public const float FlashPeriod = 1f;

    /// <summary>The coins clip starts this long after its fountain jumps.</summary>
    public const float CoinsClipDelay = 0.2f;

    public AudioClip? CoinsClip { get; set; }

    private readonly WaitForSeconds fountainGap = new(FountainGap);
    private readonly WaitForSeconds roundPause = new(RoundPause);
    private readonly List<(UIText? Text, WorldText? Mesh, Color Color)> flashed = [];
    private Jackpot jackpot = null!;
    private Action<float>? flashUpdate;
    private bool running;

    /// <summary>The jackpot celebrated.</summary>
    public Jackpot Jackpot => jackpot;

    protected override bool NeedsBind => true;

    /// <summary>The jackpot celebrated: its win renderers, lamps, fountains and texts are what the celebration runs.</summary>
    public void Bind(Jackpot jackpot)
    {
        this.jackpot = jackpot;
        MarkBound();
    }

    protected override void Start()
    {
        running = true;
        SetWinRenderers(true);
        SetLamps(LampsFlash.Sequence);
        if (jackpot.CoinsFountains.Count > 0)
        {
            StartRoutine(RunFountains());
        }

        Remember(jackpot.TitleText, jackpot.TitleTextMesh);
        Remember(jackpot.AmountText, jackpot.AmountTextMesh);
        flashUpdate = Flash;
        SimpleTween.Value(GameObject, 0f, 2f * MathF.PI, FlashPeriod).SetCycled().SetOnUpdate(flashUpdate);
    }

    // One removed before it began has switched nothing on.
    protected override void OnDestroy()
    {
        if (!running)
        {
            return;
        }

        SimpleTween.Cancel(GameObject, false);
        SetWinRenderers(false);
        SetLamps(LampsFlash.NoneDisabled);
        for (var i = 0; i < flashed.Count; i++)
        {
            SetColor(flashed[i], flashed[i].Color);
        }

        flashed.Clear();
    }

    private static void SetColor((UIText? Text, WorldText? Mesh, Color Color) entry, Color color)
    {
        if (entry.Text.Exists())
        {
            entry.Text.Color = color;
        }

        if (entry.Mesh.Exists())
        {
            entry.Mesh.Color = color;
        }
    }

    private IEnumerator RunFountains()
    {
        var fountains = jackpot.CoinsFountains;
        while (true)
        {
            for (var i = 0; i < fountains.Count; i++)
            {
                fountains[i].JumpCoins();
                if (CoinsClip != null)
                {
                    jackpot.Slot.Sound.PlayClip(CoinsClipDelay, CoinsClip);
                }

                yield return fountainGap;
            }

            yield return roundPause;
        }
    }

    // A jackpot's texts are on the canvas or in the scene: it has one of each pair.
    private void Remember(UIText? text, WorldText? mesh)
    {
        if (text.Exists() || mesh.Exists())
        {
            flashed.Add((text, mesh, text.Exists() ? text.Color : mesh!.Color));
        }
    }

    private void Flash(float value)
    {
        var factor = (MathF.Cos(value) + 1f) * 0.5f;
        for (var i = 0; i < flashed.Count; i++)
        {
            var own = flashed[i].Color;
            SetColor(flashed[i], own.WithAlpha(own.A * factor));
        }
    }

    private void SetWinRenderers(bool shown)
    {
        var renderers = jackpot.WinRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            renderers[i].SetActive(shown);
        }
    }

    private void SetLamps(LampsFlash mode)
    {
        var lamps = jackpot.Lamps;
        for (var i = 0; i < lamps.Count; i++)
        {
            lamps[i].SetMode(mode);
        }
    }
}
