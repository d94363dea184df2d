using System.Numerics;
using Brenvo.Engine.Scene;

namespace Brenvo.Engine.Tweens;

/// <summary>
/// One tween, pooled by <see cref="SimpleTween"/>. A reference stays valid only until the tween is free;
/// keep <see cref="ID"/> to cancel it later.
/// </summary>
public sealed class Tween
{
    public GameObject? Target { get; set; }

    public TweenKind Kind { get; set; }

    public float StartValue { get; set; }
    public float EndValue { get; set; }
    public float DeltaValue { get; set; }
    public float CurrentValue { get; set; }

    public Vector3 StartPosition { get; set; }
    public Vector3 EndPosition { get; set; }
    public Vector3 DeltaPosition { get; set; }
    public Vector3 CurrentPosition { get; set; }

    public float TweenTime { get; set; }
    public float CurrentTime { get; set; }
    public float Delay { get; set; }

    public Ease Ease { get; set; }

    public Action<float>? UpdateCallback { get; set; }
    public Action<Vector3>? UpdateCallbackVector { get; set; }
    public List<Action> OnComplete { get; } = [];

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

    public float EaseFunc(float p) => Easing.Evaluate(Ease, p);

    public Tween SetEase(Ease ease)
    {
        Ease = ease is >= Ease.EaseInSine and <= Ease.EaseInOutBounce ? ease : Ease.EaseLinear;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = seconds;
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
            OnComplete.Add(callBack);
        }

        return this;
    }

    public Tween SetCycled()
    {
        IsCycled = true;
        return this;
    }

    public void Cancel(bool callOnComplete) => Cancel(callOnComplete, CancelCondition.AsIs);

    public void Cancel(bool callOnComplete, CancelCondition condition)
    {
        if (IsFree)
        {
            return;
        }

        IsFree = true;
        IsCycled = false;
        if (condition == CancelCondition.SetEndValue)
        {
            CurrentValue = EndValue;
            CurrentPosition = EndPosition;
        }
        else if (condition == CancelCondition.SetStartValue)
        {
            CurrentValue = StartValue;
            CurrentPosition = StartPosition;
        }

        var id = ID;
        Report();
        // The update callback may have started a tween that reused this object; its callbacks are not ours.
        if (callOnComplete && ID == id)
        {
            CallComplete(id);
        }
    }

    internal void Rebuild(GameObject? target, TweenKind kind, float time, int id)
    {
        Target = target;
        Kind = kind;
        TweenTime = time;
        ID = id;
        Ease = Ease.EaseLinear;
        IsFree = false;
        IsCycled = false;
        CurrentTime = 0f;
        Delay = 0f;
        UpdateCallback = null;
        UpdateCallbackVector = null;
        OnComplete.Clear();
    }

    internal void SetValues(float start, float end)
    {
        StartValue = start;
        EndValue = end;
        DeltaValue = end - start;
        CurrentValue = start;
    }

    internal void SetPositions(Vector3 start, Vector3 end)
    {
        StartPosition = start;
        EndPosition = end;
        DeltaPosition = end - start;
        CurrentPosition = start;
    }

    /// <summary>Advances a running tween by one frame of <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        // The frame in which the delay runs out does not move the tween: the overshoot is dropped on purpose.
        if (Delay > 0f)
        {
            Delay -= dt;
            return;
        }

        CurrentTime += dt;
        var atEnd = CurrentTime >= TweenTime;
        if (atEnd)
        {
            CurrentValue = EndValue;
            CurrentPosition = EndPosition;
        }
        else
        {
            var f = Easing.Evaluate(Ease, CurrentTime / TweenTime);
            if (Kind == TweenKind.FloatTween)
            {
                CurrentValue = StartValue + (DeltaValue * f);
            }
            else
            {
                CurrentPosition = StartPosition + (DeltaPosition * f);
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
            CurrentValue = StartValue;
            CurrentPosition = StartPosition;
            CurrentTime = 0f;
            Delay = 0f;
        }
        else
        {
            IsFree = true;
        }
    }

    private void Report()
    {
        if (Kind == TweenKind.FloatTween)
        {
            UpdateCallback?.Invoke(CurrentValue);
            return;
        }

        if (Kind == TweenKind.Vector3TweenMove)
        {
            ApplyPosition();
        }

        UpdateCallbackVector?.Invoke(CurrentPosition);
    }

    private void ApplyPosition()
    {
        if (Target is { IsDestroyed: false })
        {
            Target.Transform.Position = CurrentPosition;
        }
    }

    private void CallComplete(int id)
    {
        // Indexed so a callback may add more; stops if a callback cancelled and reused this object.
        for (var i = 0; i < OnComplete.Count && ID == id; i++)
        {
            OnComplete[i]();
        }
    }
}
