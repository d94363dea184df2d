using System.Numerics;
using Brenvo.Engine;

namespace Brenvo;

/// <summary>The tween pool and its per-frame pass, kept apart from the engine component so it can be tested alone.</summary>
internal sealed class TweenRunner
{
    /// <summary>From this many objects on, the pool gives back one free object per frame.</summary>
    public const int TrimCount = 51;

    public readonly List<Tween> tweens = [];

    // Increased before each use, so the first tween gets 2.
    private int lastID = 1;

    // Tweens started during a pass wait for the next frame wherever the pool puts them, so tweens started together
    // (the lines of one win play, say) end together.
    private int passNumber;
    private bool inPass;

    public Tween Value(GameObject? target, float start, float end, float time)
    {
        var t = Take(target, TweenKind.FloatTween, time);
        t.SetValues(start, end);
        return t;
    }

    public Tween Value(GameObject? target, Vector3 start, Vector3 end, float time)
    {
        var t = Take(target, TweenKind.Vector3Tween, time);
        t.SetPositions(start, end);
        return t;
    }

    public Tween Move(GameObject? target, Vector3 start, Vector3 end, float time)
    {
        var t = Take(target, TweenKind.Vector3TweenMove, time);
        t.SetPositions(start, end);
        return t;
    }

    public void Cancel(GameObject? target, bool OnComplete, CancelCondition condition)
    {
        // Callbacks of a cancelled tween may start new ones; those are not part of this cancel.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsFree && ReferenceEquals(t.target, target))
            {
                t.Cancel(OnComplete, condition);
            }
        }
    }

    public void Cancel(int id, bool OnComplete, CancelCondition condition)
    {
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.ID == id)
            {
                t.Cancel(OnComplete, condition);
                return;
            }
        }
    }

    /// <summary>One frame: every object the list held when the pass began, in list order; then trims the pool.</summary>
    public void Update(float dt)
    {
        var count = tweens.Count;
        var lastFree = -1;
        passNumber++;
        inPass = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var t = tweens[i];
                if (t.IsFree)
                {
                    lastFree = i;
                    continue;
                }

                if (t.StartedInPass != passNumber)
                {
                    t.Step(dt);
                }
            }
        }
        finally
        {
            inPass = false;
        }

        // A callback later in the pass may have reused the object found free, so it is checked again.
        if (tweens.Count >= TrimCount && lastFree >= 0 && tweens[lastFree].IsFree)
        {
            tweens.RemoveAt(lastFree);
        }
    }

    private Tween Take(GameObject? target, TweenKind kind, float time)
    {
        Tween? t = null;
        for (var i = 0; i < tweens.Count; i++)
        {
            if (tweens[i].IsFree)
            {
                t = tweens[i];
                break;
            }
        }

        if (t == null)
        {
            t = new Tween();
            tweens.Add(t);
        }

        t.Rebuild(target, kind, time, ++lastID);
        t.StartedInPass = inPass ? passNumber : 0;
        return t;
    }
}
