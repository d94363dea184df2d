using System.Globalization;
using System.Numerics;
using Brenvo.Engine;

namespace Brenvo;

/// <summary>The presentation half of a pay line: its renderer, its win amount text and the play of its win.</summary>
public sealed partial class LineBehavior
{
    /// <summary>The colour the line is drawn in.</summary>
    public Color lineInfoColor = Color.White;

    private SlotLineRenderer? lineRenderer;
    private GameObject? winTextObject;
    private WorldText? winText;
    private int shownWinTextPay = -1;
    private int playTweenId;
    private Action<WinData?>? playCallBack;
    private Action? playEnd;

    /// <summary>The renderer drawing this line; none when the lines controller has no template.</summary>
    public SlotLineRenderer? SlotLineRenderer => lineRenderer;

    /// <summary>The win amount text, once it has been made.</summary>
    public WorldText? WinText => winText;

    /// <summary>Flashes the line, and shows its win amount while it flashes when the lines controller asks for it.</summary>
    public void LineFlashing(bool flashing)
    {
        if (lineRenderer.Exists())
        {
            lineRenderer!.LineFlashing(flashing);
        }

        ShowWinText(flashing);
    }

    public void SetLineVisible(bool visible)
    {
        if (lineRenderer.Exists())
        {
            lineRenderer!.SetLineVisible(visible);
        }
    }

    public void LineBurn(bool burn, float burnDelay, Action? onComplete)
    {
        if (lineRenderer.Exists())
        {
            lineRenderer!.LineBurn(burn, burnDelay, onComplete);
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
            if (symbols[i] is ReelTile tile && tile.Exists())
            {
                tile.ShowWinObject(tag);
            }
        }

        // Every tile waits the same time from the same moment, so one wait ends all of them.
        playEnd ??= EndWinPlay;
        playTweenId = SimpleTween.Value(GameObject, 0f, 1f, playTime).AddCompleteCallback(playEnd).ID;
    }

    /// <summary>Stops a play still running and removes the win objects of every winning tile that still exists.</summary>
    public void LineWinCancel()
    {
        StopWinPlay();
        var symbols = win?.Symbols;
        for (var i = 0; symbols != null && i < symbols.Count; i++)
        {
            if (symbols[i] is ReelTile tile && tile.Exists())
            {
                tile.DestroyWinObject();
            }
        }
    }

    /// <summary>Gives every tile of the line's win the machine's particles, or takes them away.</summary>
    public void ShowWinSymbolsParticles(bool activate)
    {
        var symbols = win?.Symbols;
        var template = slot?.starParticles;
        for (var i = 0; symbols != null && i < symbols.Count; i++)
        {
            if (symbols[i] is ReelTile tile && tile.Exists())
            {
                tile.ShowParticles(activate, template);
            }
        }
    }

    private void CreateLineRenderer(SlotLineRenderer? template)
    {
        if (template == null)
        {
            return;
        }

        var copy = World.Instantiate(template.GameObject, Transform);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalScale = Vector3.One;
        lineRenderer = copy.GetComponent<SlotLineRenderer>();
        lineRenderer?.Create(linesController, this);
    }

    private void EndWinPlay()
    {
        var callBack = playCallBack;
        playCallBack = null;
        playTweenId = 0;
        IsWinTweenComplete = true;
        LineWinCancel();
        callBack?.Invoke(win);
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
        var template = linesController?.winTextTemplate;
        var pay = win?.Pay ?? 0;
        if (!flashing || template == null || !linesController!.showWinText || pay < 1)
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

    // The middle cell of an odd count; halfway between the two middle cells of an even one.
    private Vector3 MiddleCellPosition()
    {
        var cells = this.cells ?? [];
        var n = cells.Length;
        if (n == 0)
        {
            return Transform.Position;
        }

        var upper = cells[n / 2];
        if (n % 2 == 1)
        {
            return upper.Exists() ? upper!.Transform.Position : Transform.Position;
        }

        var lower = cells[(n / 2) - 1];
        if (upper.Exists() && lower.Exists())
        {
            return (upper!.Transform.Position + lower!.Transform.Position) * 0.5f;
        }

        return upper.Exists() ? upper!.Transform.Position : lower.Exists() ? lower!.Transform.Position : Transform.Position;
    }
}
