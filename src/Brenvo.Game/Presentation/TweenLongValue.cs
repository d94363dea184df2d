using Brenvo.Support;

namespace Brenvo.Presentation;

/// <summary>
/// A shown 64-bit number that counts towards each new value instead of jumping. The count takes the distance divided by
/// the rate in seconds, held between the shortest and longest count time, and runs as a value tween on its owner object.
/// </summary>
public sealed class TweenLongValue
{
    private readonly GameObject owner;
    private readonly float minTweenTime;
    private readonly float maxTweenTime;
    private readonly bool onlyPositive;
    private readonly Action<long> onUpdate;
    private readonly Action<float> stepHandler;
    private readonly Action completeHandler;
    private long tValue;
    private int tweenId;
    private long fromValue;
    private long toValue;

    public TweenLongValue(GameObject owner, long initValue, float minTweenTime, float maxTweenTime, bool onlyPositive, Action<long> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(onUpdate);
        this.owner = owner;
        tValue = initValue;
        this.maxTweenTime = Math.Max(0f, maxTweenTime);
        this.minTweenTime = Math.Clamp(minTweenTime, 0f, this.maxTweenTime);
        this.onlyPositive = onlyPositive;
        this.onUpdate = onUpdate;

        // Made once, so starting a count creates no delegates.
        stepHandler = Step;
        completeHandler = Complete;
    }

    /// <summary>The value shown last.</summary>
    public long Value => tValue;

    public void CountTo(long newValue, long valuePerSecond)
    {
        // A new target continues from the value shown now; the old count never reaches its end.
        SimpleTween.Cancel(owner.World, tweenId, false);

        var difference = newValue - tValue;
        if (onlyPositive && difference <= 0)
        {
            tValue = newValue;
            onUpdate(newValue);
            return;
        }

        var time = Math.Clamp(Math.Abs((float)difference) / Math.Max(1L, valuePerSecond), minTweenTime, maxTweenTime);
        fromValue = tValue;
        toValue = newValue;
        tweenId = SimpleTween.Value(owner, 0f, 1f, time)
            .SetOnUpdate(stepHandler)
            .AddCompleteCallback(completeHandler)
            .ID;
    }

    /// <summary>Ends a count at once on its target; nothing happens when no count runs.</summary>
    public void Finish()
    {
        if (tValue != toValue)
        {
            SimpleTween.Cancel(owner.World, tweenId, true, CancelCondition.SetEndValue);
        }
    }

    private void Step(float progress)
    {
        tValue = CoinMath.Lerp(fromValue, toValue, progress);
        onUpdate(tValue);
    }

    private void Complete()
    {
        tValue = toValue;
        onUpdate(tValue);
    }
}
