using System.Numerics;

namespace Brenvo.Support;

/// <summary>
/// One tween, pooled by <see cref="SimpleTween"/>. A reference stays valid only until the tween is free;
/// keep <see cref="ID"/> to cancel it later.
/// </summary>
public sealed class Tween
{
    public GameObject? target;

    public TweenKind kind;

    public float startValue;
    public float endValue;
    public float deltaValue;
    public float currentValue;

    public Vector3 startPosition;
    public Vector3 endPosition;
    public Vector3 deltaPosition;
    public Vector3 currentPosition;

    public float tweenTime;
    public float currentTime;
    public float delay;

    public Ease ease;

    public Action<float>? UpdateCallback;
    public Action<Vector3>? UpdateCallbackVector;
    public readonly List<Action> onComplete = [];

    internal Tween()
    {
    }

    /// <summary>The pass of the tween runner during which the tween was started, 0 when started outside a pass.</summary>
    internal int StartedInPass { get; set; }

    /// <summary>The world's frame in which the tween was started; -1 for a runner that runs without a world.</summary>
    internal long StartedInFrame { get; set; }

    public int ID { get; private set; }

    public bool IsFree { get; private set; } = true;

    public bool IsCycled { get; private set; }

    public float EaseFunc(float p) => Easing.Evaluate(ease, p);

    public Tween SetEase(Ease ease)
    {
        this.ease = ease is >= Ease.EaseInSine and <= Ease.EaseInOutBounce ? ease : Ease.EaseLinear;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        delay = seconds;
        return this;
    }

    public Tween SetOnUpdate(Action<float>? callBack)
    {
        UpdateCallback = callBack;
        return this;
    }

    public Tween SetOnUpdate(Action<Vector3>? callBack)
    {
        UpdateCallbackVector = callBack;
        return this;
    }

    public Tween AddCompleteCallback(Action? callBack)
    {
        if (callBack != null)
        {
            onComplete.Add(callBack);
        }

        return this;
    }

    public Tween SetCycled()
    {
        IsCycled = true;
        return this;
    }

    public void Cancel(bool OnComplete) => Cancel(OnComplete, CancelCondition.AsIs);

    public void Cancel(bool OnComplete, CancelCondition condition)
    {
        if (IsFree)
        {
            return;
        }

        IsFree = true;
        IsCycled = false;
        if (condition == CancelCondition.SetEndValue)
        {
            currentValue = endValue;
            currentPosition = endPosition;
        }
        else if (condition == CancelCondition.SetStartValue)
        {
            currentValue = startValue;
            currentPosition = startPosition;
        }

        var id = ID;
        Report();
        // The update callback may have started a tween that reused this object; its callbacks are not ours.
        if (OnComplete && ID == id)
        {
            CallComplete(id);
        }
    }

    internal void Rebuild(GameObject? target, TweenKind kind, float time, int id)
    {
        this.target = target;
        this.kind = kind;
        tweenTime = time;
        ID = id;
        ease = Ease.EaseLinear;
        IsFree = false;
        IsCycled = false;
        currentTime = 0f;
        delay = 0f;
        UpdateCallback = null;
        UpdateCallbackVector = null;
        onComplete.Clear();
    }

    internal void SetValues(float start, float end)
    {
        startValue = start;
        endValue = end;
        deltaValue = end - start;
        currentValue = start;
    }

    internal void SetPositions(Vector3 start, Vector3 end)
    {
        startPosition = start;
        endPosition = end;
        deltaPosition = end - start;
        currentPosition = start;
    }

    /// <summary>Advances a running tween by one frame of <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        // The frame in which the delay runs out does not move the tween: the overshoot is dropped on purpose.
        if (delay > 0f)
        {
            delay -= dt;
            return;
        }

        currentTime += dt;
        var atEnd = currentTime >= tweenTime;
        if (atEnd)
        {
            currentValue = endValue;
            currentPosition = endPosition;
        }
        else
        {
            var f = Easing.Evaluate(ease, currentTime / tweenTime);
            if (kind == TweenKind.FloatTween)
            {
                currentValue = startValue + (deltaValue * f);
            }
            else
            {
                currentPosition = startPosition + (deltaPosition * f);
            }
        }

        var id = ID;
        Report();
        // A callback that cancelled this tween (or cancelled and reused it) has already settled it.
        if (!atEnd || IsFree || ID != id)
        {
            return;
        }

        CallComplete(id);
        if (IsFree || ID != id)
        {
            return;
        }

        if (IsCycled)
        {
            currentValue = startValue;
            currentPosition = startPosition;
            currentTime = 0f;
            delay = 0f;
        }
        else
        {
            IsFree = true;
        }
    }

    private void Report()
    {
        if (kind == TweenKind.FloatTween)
        {
            UpdateCallback?.Invoke(currentValue);
            return;
        }

        if (kind == TweenKind.Vector3TweenMove)
        {
            ApplyPosition();
        }

        UpdateCallbackVector?.Invoke(currentPosition);
    }

    private void ApplyPosition()
    {
        if (target is { IsDestroyed: false })
        {
            target.Transform.Position = currentPosition;
        }
    }

    private void CallComplete(int id)
    {
        // Indexed so a callback may add more; stops if a callback cancelled and reused this object.
        for (var i = 0; i < onComplete.Count && ID == id; i++)
        {
            onComplete[i]();
        }
    }
}
