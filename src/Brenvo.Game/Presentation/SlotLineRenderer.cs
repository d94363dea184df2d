using System.Numerics;
using Brenvo.Core;
using Brenvo.Wins;

namespace Brenvo.Presentation;

/// <summary>
/// Base of the line renderers: one is made from the lines controller's template for every pay line and draws that
/// line through its cells. The kinds draw; the base keeps the parts they drew, so flashing, lighting and hiding work
/// the same for every kind.
/// </summary>
public class SlotLineRenderer : Component
{
    /// <summary>A lit line is checked this often for still being selected.</summary>
    public const float BurnCheckTime = 0.07f;

    /// <summary>Checks of a lit line: it stays lit for about 1.05 s.</summary>
    public const int BurnChecks = 15;

    /// <summary>Seconds of one fade out and in while flashing.</summary>
    public const float FlashTime = 1f;

    private const int stackingOffsets = 11;

    /// <summary>The share of its alpha a flashing line keeps at the low point of a fade; 0 fades it out completely.</summary>
    public float FlashMinimumAlpha { get; set; }

    private readonly List<Renderer> parts = [];
    private readonly List<Color> partColors = [];
    private LineShow lineShow = null!;

    // Hand-placed points of the line on the same object, when the template has them.
    private LineCreator? lineCreator;
    private Action<float>? flashUpdate;
    private Action? burnDelayEnd;
    private Action<float>? burnUpdate;
    private Action? burnEnd;
    private Action? burnCallBack;
    private int flashTweenId;
    private int burnTweenId;
    private int burnChecksDone;
    private bool burnCancelled;

    /// <summary>Advances the stacking offset the world's line renderers share and returns it: 1, 2, …, 10, then 0 again.</summary>
    public int GetNextAddSortingOrder() => LineStackingOrder.Of(World).Next(stackingOffsets);

    /// <summary>Whether the line is flashing now.</summary>
    public bool IsFlashing => flashTweenId != 0;

    /// <summary>Whether a lighting is running now (its delay included).</summary>
    public bool IsBurning => burnTweenId != 0;

    /// <summary>The drawn parts of the line, main line first.</summary>
    public IReadOnlyList<Renderer> Parts => parts;

    /// <summary>The show of the line drawn.</summary>
    protected LineShow LineShow => lineShow;

    protected override bool NeedsBind => true;

    /// <summary>Binds the copy made for a line to that line's show, and draws the line.</summary>
    public void Bind(LineShow lineShow)
    {
        this.lineShow = lineShow;
        lineCreator = GetComponent<LineCreator>();
        MarkBound();
        Draw();
    }

    public virtual void LineFlashing(bool flashing)
    {
    }

    public virtual void LineBurn(bool burn, float burnDelay, Action? onComplete)
    {
    }

    public virtual void SetLineVisible(bool visible)
    {
    }

    /// <summary>Draws the line's parts, once, when the copy is bound.</summary>
    protected virtual void Draw()
    {
    }

    /// <summary>The points the line is drawn through: the line editor's when it is enabled and has two or more, else the centres of the line's cells.</summary>
    protected void CollectPoints(List<Vector3> points)
    {
        points.Clear();
        if (lineCreator != null && lineCreator.Enabled && lineCreator.HandlePositions.Count >= 2)
        {
            var handles = lineCreator.HandlePositions;
            for (var i = 0; i < handles.Count; i++)
            {
                points.Add(Transform.TransformPoint(handles[i]));
            }

            return;
        }

        var lineCells = lineShow.Line.Cells ?? [];
        // A line's path may miss a reel.
        for (var i = 0; i < lineCells.Length; i++)
        {
            if (lineCells[i] is { } cell)
            {
                points.Add(cell.Transform.Position);
            }
        }
    }

    /// <summary>Called at the start of a lighting (0) and at every check while the line stays lit.</summary>
    protected virtual void OnBurnCheck(int check)
    {
    }

    /// <summary>Registers a drawn part with the colour it has when it does not flash.</summary>
    protected void AddPart(Renderer part)
    {
        parts.Add(part);
        partColors.Add(part.Color);
    }

    protected void SetPartsVisible(bool visible)
    {
        for (var i = 0; i < parts.Count; i++)
        {
            parts[i].Enabled = visible;
        }
    }

    /// <summary>Flashing fades every part out and in once a second, by the cosine of a value that runs round once.</summary>
    protected void Flash(bool flashing)
    {
        StopFlash();
        if (!flashing)
        {
            return;
        }

        flashUpdate ??= ApplyFlash;
        flashTweenId = SimpleTween.Value(GameObject, 0f, 2f * MathF.PI, FlashTime).SetCycled().SetOnUpdate(flashUpdate).ID;
    }

    /// <summary>
    /// Lights the line after <paramref name="burnDelay"/> for as long as it stays selected, at most
    /// <see cref="BurnChecks"/> checks of <see cref="BurnCheckTime"/>; then hides it and runs the callback.
    /// Switching it off only hides the line.
    /// </summary>
    protected void Burn(bool burn, float burnDelay, Action? onComplete)
    {
        burnCancelled = !burn;
        StopBurn();
        SetLineVisible(false);
        if (!burn)
        {
            return;
        }

        burnCallBack = onComplete;
        if (burnDelay > 0f)
        {
            burnDelayEnd ??= BeginLit;
            burnTweenId = SimpleTween.Value(GameObject, 0f, 1f, burnDelay).AddCompleteCallback(burnDelayEnd).ID;
        }
        else
        {
            BeginLit();
        }
    }

    protected override void OnDestroy()
    {
        SimpleTween.Cancel(GameObject, false);
        flashTweenId = 0;
        burnTweenId = 0;
    }

    private void ApplyFlash(float value)
    {
        var floor = Math.Clamp(FlashMinimumAlpha, 0f, 1f);
        var factor = floor + ((1f - floor) * (MathF.Cos(value) + 1f) * 0.5f);
        for (var i = 0; i < parts.Count; i++)
        {
            var own = partColors[i];
            parts[i].Color = own.WithAlpha(own.A * factor);
        }
    }

    private void StopFlash()
    {
        if (flashTweenId != 0)
        {
            var id = flashTweenId;
            flashTweenId = 0;
            SimpleTween.Cancel(World, id, false);
        }

        for (var i = 0; i < parts.Count; i++)
        {
            parts[i].Color = partColors[i];
        }
    }

    // One tween over all the checks instead of one per check: a tween drops the part of a frame that runs past its
    // end, and fifteen short ones in a row would stretch the lit time by up to a frame each.
    private void BeginLit()
    {
        SetLineVisible(true);
        burnChecksDone = 0;
        OnBurnCheck(0);
        burnUpdate ??= CheckBurn;
        burnEnd ??= EndBurn;
        const float litTime = BurnChecks * BurnCheckTime;
        burnTweenId = SimpleTween.Value(GameObject, 0f, litTime, litTime).SetOnUpdate(burnUpdate).AddCompleteCallback(burnEnd).ID;
    }

    private void CheckBurn(float elapsed)
    {
        var due = (int)((elapsed / BurnCheckTime) + 1e-3f);
        if (due <= burnChecksDone || burnTweenId == 0)
        {
            return;
        }

        burnChecksDone = due;
        if (burnCancelled || !lineShow.Line.IsSelected)
        {
            CancelBurnTween();
            EndBurn();
            return;
        }

        OnBurnCheck(due);
    }

    private void EndBurn()
    {
        burnTweenId = 0;
        SetLineVisible(false);
        var callBack = burnCallBack;
        burnCallBack = null;
        callBack?.Invoke();
    }

    private void StopBurn()
    {
        burnCallBack = null;
        CancelBurnTween();
    }

    private void CancelBurnTween()
    {
        if (burnTweenId != 0)
        {
            var id = burnTweenId;
            burnTweenId = 0;
            SimpleTween.Cancel(World, id, false);
        }
    }
}
