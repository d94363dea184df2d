namespace Brenvo.Support;

public static class TweenExtensions
{
    /// <summary>
    /// Calls <paramref name="onComplete"/> after <paramref name="delay"/> seconds, as a tween of
    /// <paramref name="gO"/>, so cancelling the object's tweens cancels the call too.
    /// </summary>
    public static Tween DelayAction(this GameObject gO, float delay, Action onComplete) =>
        SimpleTween.Value(gO, 0f, 1f, delay).AddCompleteCallback(onComplete);
}
