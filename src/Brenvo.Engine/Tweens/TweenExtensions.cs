using Brenvo.Engine.Scene;

namespace Brenvo.Engine.Tweens;

public static class TweenExtensions
{
    /// <summary>
    /// Calls <paramref name="onComplete"/> after <paramref name="delay"/> seconds, as a tween of
    /// <paramref name="target"/>, so cancelling the object's tweens cancels the call too.
    /// </summary>
    public static Tween DelayAction(this GameObject target, float delay, Action onComplete) =>
        SimpleTween.Value(target, 0f, 1f, delay).AddCompleteCallback(onComplete);
}
