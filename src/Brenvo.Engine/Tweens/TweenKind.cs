namespace Brenvo.Engine.Tweens;

/// <summary>What a tween moves.</summary>
public enum TweenKind
{
    FloatTween = 0,
    Vector3Tween = 1,

    /// <summary>A vector tween that also places its object at the current vector.</summary>
    Vector3TweenMove = 2,
}
