using System.Numerics;
using Brenvo.Engine.Scene;

namespace Brenvo.Engine.Tweens;

/// <summary>
/// The tween engine's entry points: starts and cancels the tweens of the world the target object lives in. Each
/// world's tweens are its own <see cref="TweenRunner"/>, which the world advances at the tween step of its frame.
/// </summary>
public static class SimpleTween
{
    public const float PI = 3.1415927f;
    public const float HalfPi = PI / 2f;

    public static Tween Value(GameObject target, float start, float end, float time) => RunnerOf(target).Value(target, start, end, time);

    public static Tween Value(GameObject target, Vector3 startPosition, Vector3 endPosition, float time) =>
        RunnerOf(target).Value(target, startPosition, endPosition, time);

    /// <summary>A vector tween that also sets <paramref name="target"/>'s position on every update.</summary>
    public static Tween Move(GameObject target, Vector3 startPosition, Vector3 endPosition, float time) =>
        RunnerOf(target).Move(target, startPosition, endPosition, time);

    public static void Cancel(GameObject target, bool onComplete) => RunnerOf(target).Cancel(target, onComplete, CancelCondition.AsIs);

    public static void Cancel(GameObject target, bool onComplete, CancelCondition condition) =>
        RunnerOf(target).Cancel(target, onComplete, condition);

    public static void Cancel(World world, int id, bool onComplete) => Cancel(world, id, onComplete, CancelCondition.AsIs);

    public static void Cancel(World world, int id, bool onComplete, CancelCondition condition)
    {
        ArgumentNullException.ThrowIfNull(world);

        // A world that never started a tween has none to cancel.
        world.GetService<TweenRunner>()?.Cancel(id, onComplete, condition);
    }

    private static TweenRunner RunnerOf(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenRunner.Of(target.World);
    }
}
