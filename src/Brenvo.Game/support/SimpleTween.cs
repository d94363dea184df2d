using System.Numerics;

namespace Brenvo;

/// <summary>The tween engine: starts, cancels and advances every tween of the game.</summary>
// ENGINE ADAPTER: becomes a component on the "SimpleTween" object once the engine core is merged.
public sealed class SimpleTween
{
    public const float PI = 3.1415927f;
    public const float PId2 = PI / 2f;

    private static TweenRunner runner = new();

    private SimpleTween()
    {
    }

    /// <summary>All tween objects, running and free.</summary>
    public static List<SimpleTweenObject> tweenObjects => runner.tweenObjects;

    internal static TweenRunner Runner => runner;

    public static SimpleTweenObject Value(object gO, float start, float end, float time) =>
        runner.Value(gO, start, end, time);

    public static SimpleTweenObject Value(object gO, Vector3 startPosition, Vector3 endPosition, float time) =>
        runner.Value(gO, startPosition, endPosition, time);

    public static SimpleTweenObject Move(object gO, Vector3 startPosition, Vector3 endPosition, float time) =>
        runner.Move(gO, startPosition, endPosition, time);

    public static void Cancel(object gO, bool OnComplete) => runner.Cancel(gO, OnComplete, CancelCondition.AsIs);

    public static void Cancel(object gO, bool OnComplete, CancelCondition condition) =>
        runner.Cancel(gO, OnComplete, condition);

    public static void Cancel(int id, bool OnComplete) => runner.Cancel(id, OnComplete, CancelCondition.AsIs);

    public static void Cancel(int id, bool OnComplete, CancelCondition condition) =>
        runner.Cancel(id, OnComplete, condition);

    internal static void Reset() => runner = new TweenRunner();
}
