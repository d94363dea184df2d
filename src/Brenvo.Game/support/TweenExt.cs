using Brenvo.Engine;

namespace Brenvo;

public static class TweenExt
{
    /// <summary>
    /// Calls <paramref name="completeCallBack"/> after <paramref name="delay"/> seconds, as a tween of
    /// <paramref name="gO"/>, so cancelling the object's tweens cancels the call too.
    /// </summary>
    public static SimpleTweenObject DelayAction(this GameObject gO, float delay, Action completeCallBack) =>
        SimpleTween.Value(gO, 0f, 1f, delay).AddCompleteCallBack(completeCallBack);
}
