namespace Brenvo;

/// <summary>
/// The 32-bit twin of <see cref="TweenLongValue"/>: a shown number that counts towards each new value in the distance
/// over the rate, held between the shortest and longest count time. Distances are taken in 64 bits, so a count across
/// the whole 32-bit range neither wraps nor runs backwards.
/// </summary>
public sealed class TweenIntValue
{
    private readonly GameObject owner;
    private readonly float minTweenTime;
    private readonly float maxTweenTime;
    private readonly bool onlyPositive;
    private readonly Action<int> onUpdate;
    private readonly Action<float> stepHandler;
    private readonly Action completeHandler;
    private int tValue;
    private int tweenId;
    private int fromValue;
    private int toValue;

    public TweenIntValue(GameObject owner, int initValue, float minTweenTime, float maxTweenTime, bool onlyPositive, Action<int> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(onUpdate);
        this.owner = owner;
        tValue = initValue;
        this.maxTweenTime = Math.Max(0f, maxTweenTime);
        this.minTweenTime = Math.Clamp(minTweenTime, 0f, this.maxTweenTime);
        this.onlyPositive = onlyPositive;
        this.onUpdate = onUpdate;
        stepHandler = Step;
        completeHandler = Complete;
    }

    /// <summary>The value shown last.</summary>
    public int Value => tValue;

    public void CountTo(int newValue, int valuePerSecond)
    {
        SimpleTween.Cancel(owner.World, tweenId, false);

        var difference = (long)newValue - tValue;
        if (onlyPositive && difference <= 0)
        {
            tValue = newValue;
            onUpdate(newValue);
            return;
        }

        var time = Math.Clamp(Math.Abs((float)difference) / Math.Max(1, valuePerSecond), minTweenTime, maxTweenTime);
        fromValue = tValue;
        toValue = newValue;
        tweenId = SimpleTween.Value(owner, 0f, 1f, time)
            .SetOnUpdate(stepHandler)
            .AddCompleteCallback(completeHandler)
            .ID;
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
