namespace Brenvo.Engine.Tweens;

/// <summary>Where a cancelled tween leaves its value.</summary>
public enum CancelCondition
{
    SetStartValue = 0,
    SetEndValue = 1,
    AsIs = 2,
}
