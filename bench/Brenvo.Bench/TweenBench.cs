/*
 * Measures the per-frame cost of the same mix of tweens driven in three ways: two TweenRunner
 * instances updated directly, and SimpleTween stepped through a headless host. Setup fills all
 * three and runs them warm, then each benchmark advances just one of them by one frame. Progress
 * carries over between invocations, so a measured frame may or may not contain completions.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenvo.Engine.Tweens;

namespace Brenvo.Bench;

/// <summary>
/// One frame of the tween pass with many tweens running, cycled or restarted from their own completion;
/// the steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TweenBench
{
    private const float frameTime = 1f / 60f;

    private TweenRunner cycled = null!;
    private TweenRunner restarted = null!;
    private HeadlessHost host = null!;
    private GameObject reel = null!;
    /// <summary>
    /// Both callbacks are created once in Setup and shared by the tweens; a lambda written at each
    /// Start call would capture this and allocate on every restart.
    /// </summary>
    private Action<float> onValue = null!;
    private Action<Vector3> onVector = null!;
    private Action[] restart = null!;
    private float sink;

    [Params(40, 100)]
    public int TweenCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        onValue = v => sink += v;
        onVector = v => sink += v.X;
        // Comes before the SimpleTween calls below, because a new host resets the tween engine.
        host = new HeadlessHost(new HeadlessOptions { FrameTime = frameTime });
        host.AddScene("slot", _ => { });
        host.LoadScene(0);
        reel = host.World.CreateObject("reel");
        for (var i = 0; i < TweenCount; i++)
        {
            // Durations run from 0.5 s to 2 s in seven steps, so completions spread over different
            // frames; i = 9 gives a vector tween of 1 s.
            var tween = i % 3 == 0
                ? SimpleTween.Value(reel, Vector3.Zero, Vector3.One, 0.5f + (i % 7 * 0.25f)).SetOnUpdate(onVector)
                : SimpleTween.Value(reel, 0f, 100f, 0.5f + (i % 7 * 0.25f)).SetOnUpdate(onValue);
            tween.SetEase((Ease)(i % 31)).SetCycled().AddCompleteCallback(Noop);
        }

        cycled = new TweenRunner();
        restarted = new TweenRunner();
        restart = new Action[TweenCount];
        for (var i = 0; i < TweenCount; i++)
        {
            var ease = (Ease)(i % 31);
            var time = 0.5f + (i % 7 * 0.25f);
            Start(cycled, i, ease, time).SetCycled().AddCompleteCallback(Noop);

            var n = i;
            // restart[n] is read when the delegate runs, after the assignment, so each restart
            // passes on the same delegate. n is a copy because the lambdas would otherwise share
            // the loop's final i.
            restart[i] = () => Start(restarted, n, ease, time).AddCompleteCallback(restart[n]);
            restart[i]();
        }

        // Run past the longest cycle so every tween has completed at least once before measuring.
        for (var frame = 0; frame < 300; frame++)
        {
            cycled.Update(frameTime);
            restarted.Update(frameTime);
            host.Step();
        }
    }

    [Benchmark]
    public void Frame_of_cycled_tweens() => cycled.Update(frameTime);

    [Benchmark]
    public void Frame_of_tweens_restarted_from_their_completion() => restarted.Update(frameTime);

    /// <summary>A whole headless frame whose only work is the SimpleTween component driving cycled tweens.</summary>
    [Benchmark]
    public void Host_frame_with_cycled_tweens() => host.Step();

    public float Sink => sink;

    private static void Noop()
    {
    }

    private Tween Start(TweenRunner runner, int i, Ease ease, float time)
    {
        var tween = i % 3 == 0
            ? runner.Value(reel, Vector3.Zero, new Vector3(1f, 2f, 3f), time).SetOnUpdate(onVector)
            : runner.Value(reel, 0f, 100f, time).SetOnUpdate(onValue);
        return tween.SetEase(ease);
    }
}
