/*
 * Checks SimpleTween, the static entry point for tweens, inside a headless world that moves on
 * only when a test calls Step. Tweens belong to the world of their object and are reached through
 * TweenRunner.Of, so worlds do not share them. The tests cover scene loads, scaled time,
 * cancelling and delayed actions. The last one runs a TimingProbe component at several frame rates
 * and compares when its events were recorded with when they were due.
 */
using System.Collections;
using System.Numerics;

namespace Brenvo.Engine.Tests.Tweens;

public class SimpleTweenTests
{
    private readonly HeadlessHost host = new();

    public SimpleTweenTests()
    {
        // Scenes are loaded by index in the order they are added: lobby is 0 and slot is 1.
        host.AddScene("lobby", _ => { });
        host.AddScene("slot", _ => { });
        host.LoadScene(0);
    }

    [Fact]
    public void Tweens_keep_running_across_a_scene_load_and_make_no_scene_object()
    {
        var reel = host.World.CreateObject("reel");
        // Keeps reel alive through the scene load below, so that its tweens still have their
        // object.
        host.World.DontDestroyOnLoad(reel);
        // Counted after reel exists, so any further root would have come from the tweens.
        var roots = host.World.RootCount;

        var spin = SimpleTween.Value(reel, 0f, 10f, 1f);
        SimpleTween.Value(reel, 0f, 10f, 1f);
        Assert.Equal(roots, host.World.RootCount);
        Assert.Equal(2, TweenRunner.Of(host.World).Tweens.Count);

        host.World.LoadScene(1);
        host.Step(0.25f);
        host.Step(0.25f);

        Assert.Equal("slot", host.World.ActiveSceneName);
        Assert.Equal(5f, spin.CurrentValue, 4); // both frames counted, the one that loaded the scene and the next
    }

    [Fact]
    public void Tweens_follow_the_worlds_scaled_time()
    {
        var lamp = host.World.CreateObject("lamp");
        var fade = SimpleTween.Value(lamp, 0f, 1f, 1f);
        // At scale 0 a frame still runs but adds no tween time; at scale 2 a frame of 0.1 s adds
        // 0.2 s.
        host.World.Time.TimeScale = 0f;
        host.Step(0.1f);
        Assert.Equal(0f, fade.CurrentTime);

        host.World.Time.TimeScale = 2f;
        host.Step(0.1f);
        Assert.Equal(0.2f, fade.CurrentTime, 5);
    }

    [Fact]
    public void Move_places_the_object_on_every_update_and_when_cancelled()
    {
        var coin = host.World.CreateObject("coin");
        var seen = new List<Vector3>();
        SimpleTween.Move(coin, new Vector3(0, 0, 0), new Vector3(8, 4, 0), 1f).SetOnUpdate(seen.Add);
        // A quarter of the way along a linear path to (8, 4, 0) is (2, 1, 0). The callback is an
        // addition to the placing of the object, not a replacement for it.
        host.Step(0.25f);
        Assert.Equal(new Vector3(2, 1, 0), coin.Transform.Position);
        Assert.Equal([new Vector3(2, 1, 0)], seen);

        // With SetEndValue, cancelling jumps to the end, places the object there and also runs the
        // update callback once more.
        SimpleTween.Cancel(coin, false, CancelCondition.SetEndValue);
        Assert.Equal(new Vector3(8, 4, 0), coin.Transform.Position);
        Assert.Equal(new Vector3(8, 4, 0), seen[^1]);
    }

    [Fact]
    public void Two_worlds_keep_their_own_tweens_each_numbered_from_2_and_stepped_only_by_its_own_frames()
    {
        var reel = host.World.CreateObject("reel");
        SimpleTween.Value(reel, 0f, 1f, 5f);
        var old = SimpleTween.Value(reel, 0f, 1f, 5f);

        var next = new HeadlessHost();
        next.AddScene("s", _ => { });
        next.LoadScene(0);
        var tween = SimpleTween.Value(next.World.CreateObject("reel"), 0f, 1f, 1f);

        // The other world already holds two tweens, so a shared counter would have given a higher
        // number.
        Assert.Equal(2, tween.ID);
        Assert.Single(TweenRunner.Of(next.World).Tweens);
        Assert.Equal(2, TweenRunner.Of(host.World).Tweens.Count);

        // Only the first world is stepped, so its tween reaches 0.5 s while the other one stays at
        // 0.
        host.Step(0.25f);
        host.Step(0.25f);
        Assert.Equal(0f, tween.CurrentTime);
        Assert.Equal(0.5f, old.CurrentTime, 5);

        // Cancelling by number in one world leaves the other's tween of the same number alone.
        SimpleTween.Cancel(next.World, 2, false);
        Assert.True(tween.IsFree);
        Assert.False(TweenRunner.Of(host.World).Tweens[0].IsFree);
    }

    [Fact]
    public void DelayAction_calls_back_once_its_time_has_passed()
    {
        var gift = host.World.CreateObject("gift");
        var calls = 0;
        gift.DelayAction(0.5f, () => calls++);
        for (var i = 0; i < 4; i++)
        {
            host.Step(0.125f);
            // Four steps of 0.125 s add up to exactly 0.5 s, so the call is due in the fourth,
            // where i is 3.
            Assert.Equal(i < 3 ? 0 : 1, calls);
        }

        // One more frame shows that the action does not repeat.
        host.Step(1f / 3f);
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Cancelling_the_objects_tweens_cancels_its_DelayAction(bool onComplete, int calls)
    {
        var gift = host.World.CreateObject("gift");
        var called = 0;
        gift.DelayAction(1f, () => called++);
        host.Step(0.25f);

        SimpleTween.Cancel(gift, onComplete);
        // Runs 2.5 s, well past the 1 s delay, so an action that survived the cancel or fired
        // twice would be counted.
        for (var i = 0; i < 10; i++)
        {
            host.Step(0.25f);
        }

        Assert.Equal(calls, called);
    }

    [Fact]
    public void Cancelling_by_ID_through_SimpleTween_stops_only_that_tween()
    {
        var reel = host.World.CreateObject("reel");
        var first = SimpleTween.Value(reel, 0f, 1f, 1f);
        var second = SimpleTween.Value(reel, 0f, 1f, 1f);

        SimpleTween.Cancel(host.World, first.ID, false);

        Assert.True(first.IsFree);
        Assert.False(second.IsFree);
    }

    /// <summary>
    /// Each array is a cycle of frame lengths in seconds that is repeated for as long as the test
    /// runs.
    /// </summary>
    public static readonly TheoryData<string, float[]> FrameRates = new()
    {
        { "30 fps", [1f / 30f] },
        { "60 fps", [1f / 60f] },
        { "144 fps", [1f / 144f] },
        { "uneven", [0.004f, 0.05f, 0.017f, 0.1f, 0.03f, 0.008f, 0.3f] },
    };

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void Tweens_delayed_actions_and_routines_end_alike_at_any_frame_rate(string rate, float[] frames)
    {
        // The name only labels the case in the test results.
        _ = rate;
        var probe = host.World.CreateObject("probe").AddComponent<TimingProbe>();
        var longest = frames.Max();
        // Elapsed stays 0 until the probe's Start has run, so the 3 s count from there. That
        // covers the latest event, due at 2 s plus at most two frames of 0.3 s.
        for (var i = 0; probe.Elapsed < 3.0; i++)
        {
            host.Step(frames[i % frames.Length]);
        }

        // The order is fixed even with the 0.3 s frame: due times lie 0.5 s apart, so no event can
        // slip past the next.
        Assert.Equal(["delay", "routine", "tween", "delayed tween"], probe.Events.ConvertAll(e => e.Name));
        foreach (var (name, at) in probe.Events)
        {
            var due = TimingProbe.Due(name);
            // A start delay costs the frame in which it runs out, so a delayed tween may end one frame later still.
            var allowance = name == "delayed tween" ? 2 * longest : longest;
            // An event may not come early and may be late by no more than the allowance; 1e-4
            // absorbs rounding in the summed frame times.
            Assert.InRange(at, due - 1e-4, due + allowance + 1e-4);
        }

        // Exact, although the bounce curve and the frame lengths are not: the last update delivers
        // the end value itself.
        Assert.Equal(10f, probe.LastValue);
        Assert.Equal(new Vector3(3, 0, 0), probe.Transform.Position);
        Assert.All(TweenRunner.Of(host.World).Tweens, t => Assert.True(t.IsFree));
    }

    /// <summary>
    /// Starts one of each kind of timed work in the same frame and records when each ends, measured
    /// from its own Start.
    /// </summary>
    private sealed class TimingProbe : Component
    {
        private readonly WaitForSeconds routineWait = new(1f);
        private double started;
        private bool hasStarted;

        public List<(string Name, double At)> Events { get; } = [];

        public float LastValue { get; private set; }

        /// <summary>
        /// The flag is needed because before Start the field is 0, and the difference would be the
        /// world's whole running time.
        /// </summary>
        public double Elapsed => hasStarted ? Time.TimeSinceStart - started : 0;

        /// <summary>
        /// The last arm serves the delayed tween, whose start delay of 1.25 s and duration of 0.75
        /// s add up to 2 s.
        /// </summary>
        public static double Due(string name) => name switch
        {
            "delay" => 0.5,
            "routine" => 1.0,
            "tween" => 1.5,
            _ => 1.25 + 0.75,
        };

        protected internal override void Start()
        {
            // Taken before the work is set up, so every due time counts from this moment.
            started = Time.TimeSinceStart;
            hasStarted = true;
            GameObject.DelayAction(0.5f, () => Record("delay"));
            StartRoutine(Wait());
            SimpleTween.Value(GameObject, 0f, 10f, 1.5f).SetEase(Ease.EaseOutBounce)
                .SetOnUpdate((float v) => LastValue = v)
                .AddCompleteCallback(() => Record("tween"));
            SimpleTween.Move(GameObject, Vector3.Zero, new Vector3(3, 0, 0), 0.75f).SetDelay(1.25f)
                .SetEase(Ease.EaseInOutBack)
                .AddCompleteCallback(() => Record("delayed tween"));
        }

        private IEnumerator Wait()
        {
            yield return routineWait;
            Record("routine");
        }

        private void Record(string name) => Events.Add((name, Time.TimeSinceStart - started));
    }
}
