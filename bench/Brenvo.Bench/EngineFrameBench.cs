/*
 * Times frames of a headless scene and records what they allocate. Setup registers BuildScene with
 * the host, loads it and steps past the start-up frames; Frame then steps that same host, so the
 * scene's state carries on from one operation to the next instead of being rebuilt. Two private
 * components supply the scripted load, Spinner through per-frame updates and Waiter through a
 * routine, beside the engine's own sprites, buttons and emitter.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenvo.Engine;

namespace Brenvo.Bench;

/// <summary>
/// One steady-state frame of a busy scene: 300 objects with per-frame components, 100 routines waiting on frames,
/// seconds and conditions, a UI canvas under a hovering pointer and a particle emitter. Target: 0 bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.AddScene("bench", BuildScene);
        host.LoadScene(0);
        host.PointAtDesign(new Vector2(100, 100));
        // Start-up work, such as each Waiter creating its routine, is done here, outside the
        // measured frames.
        host.StepFrames(120);
    }

    /// <summary>
    /// The count must equal the loop's bound: results are divided by it to give figures for one
    /// frame.
    /// </summary>
    [Benchmark(OperationsPerInvoke = 100)]
    public void Frame()
    {
        for (var i = 0; i < 100; i++)
        {
            host.Step();
        }
    }

    private static void BuildScene(World world)
    {
        var root = world.CreateObject("root");
        for (var i = 0; i < 300; i++)
        {
            var gameObject = world.CreateObject("spinner" + i, root.Transform);
            gameObject.AddComponent<Spinner>();
            gameObject.AddComponent<SpriteRenderer>();
        }

        for (var i = 0; i < 100; i++)
        {
            world.CreateObject("waiter" + i, root.Transform).AddComponent<Waiter>();
        }

        var canvas = world.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        for (var i = 0; i < 20; i++)
        {
            var button = world.CreateObject("button" + i, canvas.Transform);
            // x runs 50, 110, 170 up to 1190, so buttons 50 wide leave gaps of 10; y matches the
            // pointer's 100 from Setup.
            button.Transform.LocalPosition = new Vector3(50 + (i * 60), 100, 0);
            button.AddComponent<UIButton>().Size = new Vector2(50, 50);
        }

        var particles = world.CreateObject("particles").AddComponent<ParticleEmitter>();
        particles.Rate = 60f;
    }

    private sealed class Spinner : Component
    {
        protected override void Update() => Transform.Rotate(Vector3.UnitX, 90f * Time.DeltaTime);
    }

    private sealed class Waiter : Component
    {
        private readonly WaitForSeconds wait = new(0.2f);
        private int ticks;

        protected override void Start() => StartRoutine(Loop());

        private IEnumerator Loop()
        {
            var until = new WaitUntil(() => ticks % 3 == 0);
            while (true)
            {
                ticks++;
                yield return null;
                yield return wait;
                yield return until;
                yield return WaitForEndOfFrame.Instance;
            }
        }
    }
}
