namespace Brenvo.Presentation;

/// <summary>
/// The 32-bit twin of <see cref="TweenLongValue"/>, counting through it: a shown number that counts towards each new
/// value in the distance over the rate, held between the shortest and longest count time. The count runs in 64 bits,
/// so a count across the whole 32-bit range neither wraps nor runs backwards.
/// </summary>
public sealed class TweenIntValue
{
    private readonly TweenLongValue count;

    public TweenIntValue(GameObject owner, int initValue, float minTweenTime, float maxTweenTime, bool onlyPositive, Action<int> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);

        // Held to the 32-bit range: the step is rounded in single precision and may overshoot the target by a little.
        count = new TweenLongValue(owner, initValue, minTweenTime, maxTweenTime, onlyPositive, value => onUpdate(ToInt(value)));
    }

    /// <summary>The value shown last.</summary>
    public int Value => ToInt(count.Value);

    public void CountTo(int newValue, int valuePerSecond) => count.CountTo(newValue, valuePerSecond);

    private static int ToInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
