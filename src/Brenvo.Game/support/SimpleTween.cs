using System.Numerics;
using Brenvo.Engine;

namespace Brenvo;

/// <summary>
/// The tween engine: starts, cancels and advances every tween of the game. It lives as a component on one object,
/// "SimpleTween", made on first use and kept across scene loads; the tween list itself is static.
/// </summary>
public sealed class SimpleTween : Component
{
    public const float PI = 3.1415927f;
    public const float HalfPi = PI / 2f;

    private static TweenRunner runner = new();

    static SimpleTween()
    {
        // A new host starts with no tweens and makes its own "SimpleTween" object.
        StaticState.Register(Reset);
    }

    public static SimpleTween? Instance { get; private set; }

    /// <summary>All tween objects, running and free.</summary>
    public static List<Tween> tweens => runner.tweens;

    internal static TweenRunner Runner => runner;

    public static Tween Value(GameObject gO, float start, float end, float time)
    {
        EnsureInstance(gO);
        return runner.Value(gO, start, end, time);
    }

    public static Tween Value(GameObject gO, Vector3 startPosition, Vector3 endPosition, float time)
    {
        EnsureInstance(gO);
        return runner.Value(gO, startPosition, endPosition, time);
    }

    /// <summary>A vector tween that also sets <paramref name="gO"/>'s position on every update.</summary>
    public static Tween Move(GameObject gO, Vector3 startPosition, Vector3 endPosition, float time)
    {
        EnsureInstance(gO);
        return runner.Move(gO, startPosition, endPosition, time);
    }

    public static void Cancel(GameObject gO, bool OnComplete) => runner.Cancel(gO, OnComplete, CancelCondition.AsIs);

    public static void Cancel(GameObject gO, bool OnComplete, CancelCondition condition) =>
        runner.Cancel(gO, OnComplete, condition);

    public static void Cancel(int id, bool OnComplete) => runner.Cancel(id, OnComplete, CancelCondition.AsIs);

    public static void Cancel(int id, bool OnComplete, CancelCondition condition) =>
        runner.Cancel(id, OnComplete, condition);

    protected override void Awake()
    {
        if (Instance is not { IsDestroyed: false })
        {
            Instance = this;
        }
    }

    protected override void Update()
    {
        // Only the instance advances the tweens: a second copy, or one left over from an earlier host, stays idle.
        if (Instance == this)
        {
            runner.Update(Time.DeltaTime);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private static void EnsureInstance(GameObject gO)
    {
        ArgumentNullException.ThrowIfNull(gO);
        if (Instance is { IsDestroyed: false })
        {
            return;
        }

        var world = gO.World;
        var holder = world.CreateObject("SimpleTween");
        world.DontDestroyOnLoad(holder);
        Instance = holder.AddComponent<SimpleTween>();
    }

    private static void Reset()
    {
        Instance = null;
        runner = new TweenRunner();
    }
}
