using System.Numerics;
using Brenvo.Engine;

namespace Brenvo;

/// <summary>
/// One tween, pooled by <see cref="SimpleTween"/>. A reference stays valid only until the tween is free;
/// keep <see cref="ID"/> to cancel it later.
/// </summary>
public sealed class SimpleTweenObject
{
    public GameObject? target;

    public STT stt;

    public float startValue;
    public float endValue;
    public float dValue;
    public float currValue;

    public Vector3 startPosition;
    public Vector3 endPosition;
    public Vector3 dPosition;
    public Vector3 currPosition;

    public float tweenTime;
    public float currTime;
    public float delay;

    public EaseAnim easeAnim;

    public Action<float>? UpdateCallBack;
    public Action<Vector3>? UpdateCallBackV3;
    public readonly List<Action> completeCallBack = [];

    internal SimpleTweenObject()
    {
    }

    /// <summary>The pass of the tween runner during which the tween was started, 0 when started outside a pass.</summary>
    internal int StartedInPass { get; set; }

    public int ID { get; private set; }

    public bool IsFree { get; private set; } = true;

    public bool IsCycled { get; private set; }

    public float EaseFunc(float p) => Easing.Evaluate(easeAnim, p);

    public SimpleTweenObject SetEase(EaseAnim ease)
    {
        easeAnim = ease is >= EaseAnim.EaseInSine and <= EaseAnim.EaseInOutBounce ? ease : EaseAnim.EaseLinear;
        return this;
    }

    public SimpleTweenObject SetDelay(float seconds)
    {
        delay = seconds;
        return this;
    }

    public SimpleTweenObject SetOnUpdate(Action<float>? callBack)
    {
        UpdateCallBack = callBack;
        return this;
    }

    public SimpleTweenObject SetOnUpdate(Action<Vector3>? callBack)
    {
        UpdateCallBackV3 = callBack;
        return this;
    }

    public SimpleTweenObject AddCompleteCallBack(Action? callBack)
    {
        if (callBack != null)
        {
            completeCallBack.Add(callBack);
        }

        return this;
    }

    public SimpleTweenObject SetCycled()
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
            currValue = endValue;
            currPosition = endPosition;
        }
        else if (condition == CancelCondition.SetStartValue)
        {
            currValue = startValue;
            currPosition = startPosition;
        }

        var id = ID;
        Report();
        // The update callback may have started a tween that reused this object; its callbacks are not ours.
        if (OnComplete && ID == id)
        {
            CallComplete(id);
        }
    }

    internal void Rebuild(GameObject? target, STT kind, float time, int id)
    {
        this.target = target;
        stt = kind;
        tweenTime = time;
        ID = id;
        easeAnim = EaseAnim.EaseLinear;
        IsFree = false;
        IsCycled = false;
        currTime = 0f;
        delay = 0f;
        UpdateCallBack = null;
        UpdateCallBackV3 = null;
        completeCallBack.Clear();
    }

    internal void SetValues(float start, float end)
    {
        startValue = start;
        endValue = end;
        dValue = end - start;
        currValue = start;
    }

    internal void SetPositions(Vector3 start, Vector3 end)
    {
        startPosition = start;
        endPosition = end;
        dPosition = end - start;
        currPosition = start;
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

        currTime += dt;
        var atEnd = currTime >= tweenTime;
        if (atEnd)
        {
            currValue = endValue;
            currPosition = endPosition;
        }
        else
        {
            var f = Easing.Evaluate(easeAnim, currTime / tweenTime);
            if (stt == STT.FloatTween)
            {
                currValue = startValue + (dValue * f);
            }
            else
            {
                currPosition = startPosition + (dPosition * f);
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
            currValue = startValue;
            currPosition = startPosition;
            currTime = 0f;
            delay = 0f;
        }
        else
        {
            IsFree = true;
        }
    }

    private void Report()
    {
        if (stt == STT.FloatTween)
        {
            UpdateCallBack?.Invoke(currValue);
            return;
        }

        if (stt == STT.Vector3TweenMove)
        {
            ApplyPosition();
        }

        UpdateCallBackV3?.Invoke(currPosition);
    }

    private void ApplyPosition()
    {
        if (target is { IsDestroyed: false })
        {
            target.Transform.Position = currPosition;
        }
    }

    private void CallComplete(int id)
    {
        // Indexed so a callback may add more; stops if a callback cancelled and reused this object.
        for (var i = 0; i < completeCallBack.Count && ID == id; i++)
        {
            completeCallBack[i]();
        }
    }
}
