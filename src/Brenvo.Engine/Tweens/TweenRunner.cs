using System.Numerics;
using Brenvo.Engine.Scene;

namespace Brenvo.Engine.Tweens;

/// <summary>The tween pool of one world and its per-frame pass, run by the world at the tween step of its frame.</summary>
public sealed class TweenRunner : ITweenPass
{
    /// <summary>From this many objects on, the pool gives back one free object per frame.</summary>
    public const int TrimCount = 51;

    public List<Tween> Tweens { get; } = [];

    // Increased before each use, so the first tween gets 2.
    private int lastID = 1;

    // A tween first steps in the frame after the one it was started in, whether it was started before the pass (in a
    // start call or an update), during it (by a callback, wherever the pool puts it) or after it (by a routine): so
    // tweens started together (the parts of one animation, say) end together, and none counts time from before its start.
    private readonly FrameTime? frames;
    private int passNumber;
    private bool inPass;

    /// <param name="time">The world's frame clock; without one (a runner stepped by hand) only tweens started during a pass wait.</param>
    public TweenRunner(FrameTime? time = null)
    {
        frames = time;
    }

    /// <summary>The tweens of <paramref name="world"/>, made (and given the world's tween step) the first time they are needed.</summary>
    public static TweenRunner Of(World world) => world.GetOrAddService(static w =>
    {
        var runner = new TweenRunner(w.Time);
        w.TweenPass = runner;
        return runner;
    });

    public void Advance(float deltaSeconds) => Update(deltaSeconds);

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

    public void Cancel(GameObject? target, bool onComplete, CancelCondition condition)
    {
        // Callbacks of a cancelled tween may start new ones; those are not part of this cancel.
        var count = Tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = Tweens[i];
            if (!t.IsFree && ReferenceEquals(t.Target, target))
            {
                t.Cancel(onComplete, condition);
            }
        }
    }

    public void Cancel(int id, bool onComplete, CancelCondition condition)
    {
        for (var i = 0; i < Tweens.Count; i++)
        {
            var t = Tweens[i];
            if (t.ID == id)
            {
                t.Cancel(onComplete, condition);
                return;
            }
        }
    }

    /// <summary>One frame: every object the list held when the pass began, in list order; then trims the pool.</summary>
    public void Update(float dt)
    {
        var count = Tweens.Count;
        var lastFree = -1;
        passNumber++;
        inPass = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var t = Tweens[i];
                if (t.IsFree)
                {
                    lastFree = i;
                    continue;
                }

                if (t.StartedInPass != passNumber && (frames == null || t.StartedInFrame != frames.FrameCount))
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
        if (Tweens.Count >= TrimCount && lastFree >= 0 && Tweens[lastFree].IsFree)
        {
            Tweens.RemoveAt(lastFree);
        }
    }

    private Tween Take(GameObject? target, TweenKind kind, float time)
    {
        Tween? t = null;
        for (var i = 0; i < Tweens.Count; i++)
        {
            if (Tweens[i].IsFree)
            {
                t = Tweens[i];
                break;
            }
        }

        if (t == null)
        {
            t = new Tween();
            Tweens.Add(t);
        }

        t.Rebuild(target, kind, time, ++lastID);
        t.StartedInPass = inPass ? passNumber : 0;
        t.StartedInFrame = frames?.FrameCount ?? -1;
        return t;
    }
}
