using System.Globalization;
using System.Numerics;
using Brenvo.Core;
using Brenvo.Engine;
using Brenvo.Wins;

namespace Brenvo.Presentation;

/// <summary>
/// The show of a pay line: its colour, its renderer, its win amount text and the play of its win. Sits on the line's
/// object beside its <see cref="LineBehavior"/>, whose cells, selection and win it shows.
/// </summary>
public sealed class LineShow : Component
{
    /// <summary>The colour the line is drawn in.</summary>
    public Color LineInfoColor { get; set; } = Color.White;

    private LinesController lines = null!;

    // The lines controller may have no renderer template: its lines are then not drawn.
    private SlotLineRenderer? lineRenderer;
    private GameObject? winTextObject;
    private WorldText? winText;
    private int shownWinTextPay = -1;
    private int playTweenId;
    private Action<WinData?>? playCallBack;
    private Action? playEnd;

    /// <summary>The line this shows.</summary>
    public LineBehavior Line { get; private set; } = null!;

    /// <summary>The line's win after the last search; none when it did not win.</summary>
    public WinData? Win => Line.Win;

    public bool IsWinningLine => Win != null;

    /// <summary>False while the line's win is being played, true once that has finished.</summary>
    public bool IsWinTweenComplete { get; set; }

    /// <summary>The renderer drawing this line; none when the lines controller has no template.</summary>
    public SlotLineRenderer? SlotLineRenderer => lineRenderer;

    /// <summary>The win amount text, once it has been made.</summary>
    public WorldText? WinText => winText;

    protected override bool NeedsBind => true;

    /// <summary>
    /// Called once by the lines controller when the scene starts, after the line's own: the line shown beside it, the
    /// controller of the lines, and the template of the renderer that draws it, which a copy draws at once.
    /// </summary>
    public void Bind(LineBehavior line, LinesController lines, SlotLineRenderer? lineRendererTemplate)
    {
        Line = line;
        this.lines = lines;
        MarkBound();
        if (lineRendererTemplate != null)
        {
            CreateLineRenderer(lineRendererTemplate);
        }
    }

    /// <summary>Selects the line and, when <paramref name="burn"/> is set, lights it after <paramref name="burnDelay"/> seconds.</summary>
    public void Select(bool burn, float burnDelay)
    {
        Line.Select();
        LineBurn(burn, burnDelay, null);
    }

    /// <summary>Deselects the line and puts it out.</summary>
    public void DeSelect()
    {
        Line.DeSelect();
        LineBurn(false, 0f, null);
    }

    /// <summary>Flashes the line, and shows its win amount while it flashes when the lines controller asks for it.</summary>
    public void LineFlashing(bool flashing)
    {
        lineRenderer?.LineFlashing(flashing);
        ShowWinText(flashing);
    }

    public void SetLineVisible(bool visible) => lineRenderer?.SetLineVisible(visible);

    public void LineBurn(bool burn, float burnDelay, Action? onComplete)
    {
        if (lineRenderer != null)
        {
            lineRenderer.LineBurn(burn, burnDelay, onComplete);
        }
        else
        {
            onComplete?.Invoke();
        }
    }

    /// <summary>
    /// Plays the line's win: every winning tile shows its win object for <paramref name="playTime"/> seconds, then
    /// all of them are removed and the callback gets the win. Without a win the callback runs at once with none.
    /// </summary>
    public void LineWinPlay(string? tag, float playTime, Action<WinData?>? comleteCallBack)
    {
        StopWinPlay();
        IsWinTweenComplete = false;
        var win = Win;
        if (win == null)
        {
            comleteCallBack?.Invoke(null);
            return;
        }

        playCallBack = comleteCallBack;
        var symbols = win.Symbols;
        if (symbols.Count == 0)
        {
            EndWinPlay();
            return;
        }

        for (var i = 0; i < symbols.Count; i++)
        {
            TileWinShow.Of(symbols[i])?.ShowWinObject(tag);
        }

        // Every tile waits the same time from the same moment, so one wait ends all of them.
        playEnd ??= EndWinPlay;
        playTweenId = SimpleTween.Value(GameObject, 0f, 1f, playTime).AddCompleteCallback(playEnd).ID;
    }

    /// <summary>Stops a play still running and removes the win objects of every winning tile that still exists.</summary>
    public void LineWinCancel()
    {
        StopWinPlay();
        var symbols = Win?.Symbols;
        for (var i = 0; symbols != null && i < symbols.Count; i++)
        {
            TileWinShow.Of(symbols[i])?.DestroyWinObject();
        }
    }

    /// <summary>Gives every tile of the line's win particles from <paramref name="template"/>, or takes them away.</summary>
    public void ShowWinSymbolsParticles(bool activate, GameObject? template)
    {
        var symbols = Win?.Symbols;
        for (var i = 0; symbols != null && i < symbols.Count; i++)
        {
            TileWinShow.Of(symbols[i])?.ShowParticles(activate, template);
        }
    }

    protected override void OnDestroy() => StopWinPlay();

    private void CreateLineRenderer(SlotLineRenderer template)
    {
        var copy = World.Instantiate(template.GameObject, Transform);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalScale = Vector3.One;
        lineRenderer = copy.GetComponent<SlotLineRenderer>()!;
        lineRenderer.Bind(this);
    }

    private void EndWinPlay()
    {
        var callBack = playCallBack;
        playCallBack = null;
        playTweenId = 0;
        IsWinTweenComplete = true;
        LineWinCancel();
        callBack?.Invoke(Win);
    }

    private void StopWinPlay()
    {
        playCallBack = null;
        if (playTweenId != 0)
        {
            var id = playTweenId;
            playTweenId = 0;
            SimpleTween.Cancel(World, id, false);
        }
    }

    private void ShowWinText(bool flashing)
    {
        var template = lines.WinTextTemplate;
        var pay = Win?.Pay ?? 0;
        if (!flashing || template == null || !lines.ShowWinText || pay < 1)
        {
            winTextObject?.SetActive(false);
            return;
        }

        if (winTextObject == null)
        {
            winTextObject = World.Instantiate(template, Transform);
            winTextObject.Transform.LocalScale = Vector3.One;
            winTextObject.Transform.Position = MiddleCellPosition();
            winText = winTextObject.GetComponentInChildren<WorldText>(true);
        }

        winTextObject.SetActive(true);
        if (winText != null && pay != shownWinTextPay)
        {
            winText.Text = pay.ToString(CultureInfo.InvariantCulture);
            shownWinTextPay = pay;
        }
    }

    // The middle cell of an odd count; halfway between the two middle cells of an even one. A line's path may miss a reel.
    private Vector3 MiddleCellPosition()
    {
        var cells = Line.Cells ?? [];
        var n = cells.Length;
        if (n == 0)
        {
            return Transform.Position;
        }

        var upper = cells[n / 2];
        if (n % 2 == 1)
        {
            return upper != null ? upper.Transform.Position : Transform.Position;
        }

        var lower = cells[(n / 2) - 1];
        if (upper != null && lower != null)
        {
            return (upper.Transform.Position + lower.Transform.Position) * 0.5f;
        }

        return upper != null ? upper.Transform.Position : lower != null ? lower.Transform.Position : Transform.Position;
    }
}
