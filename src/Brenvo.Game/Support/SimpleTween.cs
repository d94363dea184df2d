using System.Numerics;
using Brenvo.Engine;

namespace Brenvo.Support;

/// <summary>
/// The tween engine's entry points: starts and cancels the tweens of the world the target object lives in. Each
/// world's tweens are its own <see cref="TweenRunner"/>, which the world advances at the tween step of its frame.
/// </summary>
public static class SimpleTween
{
    public const float PI = 3.1415927f;
    public const float HalfPi = PI / 2f;

    public static Tween Value(GameObject gO, float start, float end, float time) => RunnerOf(gO).Value(gO, start, end, time);

    public static Tween Value(GameObject gO, Vector3 startPosition, Vector3 endPosition, float time) =>
        RunnerOf(gO).Value(gO, startPosition, endPosition, time);

    /// <summary>A vector tween that also sets <paramref name="gO"/>'s position on every update.</summary>
    public static Tween Move(GameObject gO, Vector3 startPosition, Vector3 endPosition, float time) =>
        RunnerOf(gO).Move(gO, startPosition, endPosition, time);

    public static void Cancel(GameObject gO, bool onComplete) => RunnerOf(gO).Cancel(gO, onComplete, CancelCondition.AsIs);

    public static void Cancel(GameObject gO, bool onComplete, CancelCondition condition) =>
        RunnerOf(gO).Cancel(gO, onComplete, condition);

    public static void Cancel(World world, int id, bool onComplete) => Cancel(world, id, onComplete, CancelCondition.AsIs);

    public static void Cancel(World world, int id, bool onComplete, CancelCondition condition)
    {
        ArgumentNullException.ThrowIfNull(world);

        // A world that never started a tween has none to cancel.
        world.GetService<TweenRunner>()?.Cancel(id, onComplete, condition);
    }

    private static TweenRunner RunnerOf(GameObject gO)
    {
        ArgumentNullException.ThrowIfNull(gO);
        return TweenRunner.Of(gO.World);
    }
}
