using Brenvo.Wins;

namespace Brenvo.Presentation;

/// <summary>
/// The scatters' part of a win show pass: every scatter tile still there plays its win object for a line's time, and
/// the part ends once all have played. Made once per win show and reused by every pass.
/// </summary>
internal sealed class ScatterShowStep
{
    private readonly WinShow owner;
    private readonly List<int> waits = [];
    private readonly Action branchEnd;
    private Action? done;
    private int pending;

    public ScatterShowStep(WinShow owner)
    {
        this.owner = owner;
        Step = Play;
        branchEnd = EndBranch;
    }

    /// <summary>The step as a sequence takes it.</summary>
    public Action<Action> Step { get; }

    /// <summary>Stops the scatters' waits and removes their win objects.</summary>
    public void Cancel()
    {
        for (var i = 0; i < waits.Count; i++)
        {
            SimpleTween.Cancel(owner.World, waits[i], false);
        }

        waits.Clear();
        var scatters = owner.ScatterTiles;
        for (var i = 0; i < scatters.Count; i++)
        {
            TileWinShow.Of(scatters[i])?.DestroyWinObject();
        }
    }

    /// <summary>Forgets the step's callback: a cancelled show never ends its scatter part.</summary>
    public void Drop() => done = null;

    private void Play(Action done)
    {
        var scatters = owner.ScatterTiles;
        waits.Clear();
        pending = 0;
        for (var i = 0; i < scatters.Count; i++)
        {
            if (TileWinShow.Of(scatters[i]) != null)
            {
                pending++;
            }
        }

        this.done = done;
        if (pending == 0)
        {
            End();
            return;
        }

        for (var i = 0; i < scatters.Count; i++)
        {
            if (TileWinShow.Of(scatters[i]) is { } tile)
            {
                tile.ShowWinObject(owner.WinTag);
                waits.Add(SimpleTween.Value(tile.GameObject, 0f, 1f, owner.LineWinShowTime).AddCompleteCallback(branchEnd).ID);
            }
        }
    }

    private void EndBranch()
    {
        if (--pending <= 0)
        {
            End();
        }
    }

    private void End()
    {
        waits.Clear();
        owner.OnScattersShown();
        var next = done;
        done = null;
        next?.Invoke();
    }
}
