/*
 * Pins down how the tween runner hands out, updates, cancels and gives back pooled Tween objects.
 * Each test starts tweens with runner.Value on scene objects from O, moves time on by hand with
 * runner.Update, then reads the tween's fields or what its callbacks collected. A Tween object is
 * reused once it is free, so a kept reference may later stand for another run; tests therefore
 * compare objects with Assert.Same and runs by ID. xUnit makes a new fixture for each test, so the
 * pool starts empty and IDs, slots and counts can be asserted as exact numbers.
 */
using System.Numerics;

namespace Brenvo.Engine.Tests.Tweens;

public class TweenRunnerTests : TweenFixture
{
    /// <summary>
    /// The first tween lasts no time, so one update frees it while the second, a second long, keeps
    /// its slot. The third then takes over the first object but gets ID 4 and the list stays at two
    /// entries: an ID belongs to a run, not to an object.
    /// </summary>
    [Fact]
    public void The_first_tween_gets_ID_2_and_every_tween_a_new_number_even_on_a_reused_object()
    {
        var first = runner.Value(O("a"), 0f, 1f, 0f);
        var second = runner.Value(O("a"), 0f, 1f, 1f);
        Assert.Equal(2, first.ID);
        Assert.Equal(3, second.ID);

        runner.Update(0.1f);
        Assert.True(first.IsFree);
        var third = runner.Value(O("b"), 5f, 6f, 1f);

        Assert.Same(first, third);
        Assert.Equal(4, third.ID);
        Assert.Equal(2, runner.Tweens.Count);
    }

    [Fact]
    public void A_new_tween_takes_the_first_free_object_in_list_order_and_starts_clean()
    {
        var a = runner.Value(O("a"), 0f, 1f, 0f);
        var b = runner.Value(O("a"), 0f, 1f, 0f);
        // Stays busy for 5 s, so it is never a candidate for reuse here.
        runner.Value(O("a"), 0f, 1f, 5f);
        a.SetDelay(3f);
        runner.Update(0.1f); // a is delayed, b finishes
        var b2 = runner.Value(O("b"), 1f, 2f, 1f).SetOnUpdate((float _) => { });
        Assert.Same(b, b2);

        // With slot 0 free again and b2 still running, the next tween must take a, whose leftover
        // delay and float kind may not show in the new run.
        a.Cancel(false);
        b2.SetCycled().SetEase(Ease.EaseOutBack).AddCompleteCallback(() => { });
        var reused = runner.Value(O("c"), new Vector3(1, 2, 3), new Vector3(4, 5, 6), 2f);

        Assert.Same(a, reused);
        Assert.Equal(TweenKind.Vector3Tween, reused.Kind);
        Assert.Equal(0f, reused.Delay);
        Assert.Equal(0f, reused.CurrentTime);
        Assert.Equal(2f, reused.TweenTime);
        Assert.Equal(Ease.EaseLinear, reused.Ease);
        Assert.Null(reused.UpdateCallback);
        Assert.Empty(reused.OnComplete);
        Assert.False(reused.IsFree);
        Assert.False(reused.IsCycled);
        Assert.Equal(new Vector3(1, 2, 3), reused.CurrentPosition);
        // The delta is end minus start for each component: 4-1, 5-2 and 6-3.
        Assert.Equal(new Vector3(3, 3, 3), reused.DeltaPosition);
    }

    /// <summary>
    /// With no duration, elapsed over total would be 0/0 in a frame of no time, so the end has to
    /// be reached without that division. The single 7 also shows that the start value 3 is not
    /// reported first.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f / 60f)]
    public void A_zero_second_tween_reaches_its_end_and_completes_on_its_first_update(float dt)
    {
        var values = new List<float>();
        var completions = 0;
        var tween = runner.Value(O("a"), 3f, 7f, 0f).SetOnUpdate(values.Add).AddCompleteCallback(() => completions++);

        runner.Update(dt);

        Assert.Equal([7f], values);
        Assert.Equal(1, completions);
        Assert.True(tween.IsFree);
    }

    /// <summary>
    /// Take a delay of 0.3 with frames of 0.25: 0.05 is left after the first frame and -0.2 after
    /// the second, both without an update call. The third frame then counts its own 0.25 s only,
    /// giving 100 * 0.25 / 10 = 2.5; with the overshoot carried over it would be 4.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.25f, 2)] // runs out exactly
    [InlineData(0.3f, 0.25f, 2)] // overshoots by 0.2 s, which is dropped
    [InlineData(0.25f, 0.5f, 1)]
    [InlineData(1f, 0.125f, 8)]
    public void A_delayed_tween_waits_out_the_delay_then_moves_from_the_next_frame_without_carrying_the_overshoot(
        float delay, float dt, int delayFrames)
    {
        var updates = 0;
        var tween = runner.Value(O("a"), 0f, 100f, 10f).SetDelay(delay).SetOnUpdate((float _) => updates++);

        for (var frame = 1; frame <= delayFrames; frame++)
        {
            runner.Update(dt);
            Assert.Equal(0f, tween.CurrentValue);
            Assert.Equal(0f, tween.CurrentTime);
            Assert.Equal(0, updates);
        }

        // The rest of the delay may stay below zero after an overshoot, so code that reads Delay
        // must test for <= 0 and not for 0.
        Assert.True(tween.Delay <= 0f);
        runner.Update(dt);
        Assert.Equal(dt, tween.CurrentTime);
        Assert.Equal(100f * dt / 10f, tween.CurrentValue, 5);
        Assert.Equal(1, updates);
    }

    [Fact]
    public void A_cycled_tween_completes_at_the_end_of_every_cycle_and_waits_its_delay_only_before_the_first()
    {
        var completedAtFrame = new List<int>();
        // Declared outside the loop because the completion callback captures the variable and
        // records whatever frame is running when it is called.
        var frame = 0;
        var values = new List<float>();
        var tween = runner.Value(O("a"), 0f, 4f, 1f).SetDelay(0.5f).SetCycled()
            .SetOnUpdate(values.Add).AddCompleteCallback(() => completedAtFrame.Add(frame));

        for (frame = 1; frame <= 2 + (4 * 3); frame++)
        {
            runner.Update(0.25f);
            Assert.False(tween.IsFree);
        }

        // two delay frames, then a cycle every four frames with no delay in between
        Assert.Equal([6, 10, 14], completedAtFrame);
        Assert.Equal([1f, 2f, 3f, 4f, 1f, 2f, 3f, 4f, 1f, 2f, 3f, 4f], values);
        // The last reported value was 4, yet the tween already stands at its start: the rewind
        // happens in the frame that ends the cycle, after the end value went out.
        Assert.Equal(0f, tween.CurrentValue);
        Assert.Equal(0f, tween.CurrentTime);
    }

    /// <summary>
    /// Columns: what the cancel is addressed by, where it leaves the value, whether completion is
    /// asked for, the value reported, and the completions expected. The tween goes from 0 to 10 in
    /// 1 s and is cancelled after 0.5 s, so AsIs gives 5, SetEndValue 10 and SetStartValue 0.
    /// </summary>
    public static readonly TheoryData<string, CancelCondition, bool, float, int> CancelCases = new()
    {
        { "object", CancelCondition.AsIs, false, 5f, 0 },
        { "object", CancelCondition.AsIs, true, 5f, 1 },
        { "object", CancelCondition.SetEndValue, false, 10f, 0 },
        { "object", CancelCondition.SetStartValue, true, 0f, 1 },
        { "id", CancelCondition.AsIs, false, 5f, 0 },
        { "id", CancelCondition.SetEndValue, true, 10f, 1 },
        { "id", CancelCondition.SetStartValue, false, 0f, 0 },
        { "tween", CancelCondition.AsIs, true, 5f, 1 },
        { "tween", CancelCondition.SetEndValue, false, 10f, 0 },
    };

    [Theory]
    [MemberData(nameof(CancelCases))]
    public void Cancelling_calls_the_update_callback_once_more_and_the_completion_only_when_asked(
        string by, CancelCondition condition, bool onComplete, float lastValue, int completions)
    {
        var values = new List<float>();
        var completed = 0;
        var tween = runner.Value(O("reel"), 0f, 10f, 1f).SetCycled()
            .SetOnUpdate(values.Add).AddCompleteCallback(() => completed++);
        runner.Update(0.25f);
        runner.Update(0.25f);
        // Drops the 2.5 and 5 reported by the two normal updates, so that only the call made by
        // the cancel is left to count.
        values.Clear();

        switch (by)
        {
            case "object":
                runner.Cancel(O("reel"), onComplete, condition);
                break;
            case "id":
                runner.Cancel(tween.ID, onComplete, condition);
                break;
            default:
                tween.Cancel(onComplete, condition);
                break;
        }

        Assert.Equal([lastValue], values);
        Assert.Equal(completions, completed);
        Assert.True(tween.IsFree);
        Assert.False(tween.IsCycled);

        // A cancelled tween must stay silent: neither a further frame nor a second cancel that
        // asks for completion may reach the callbacks, although the tween was cycled.
        runner.Update(0.25f);
        runner.Cancel(O("reel"), true, CancelCondition.AsIs);
        Assert.Single(values);
        Assert.Equal(completions, completed);
    }

    /// <summary>
    /// Half of the second gives half of each component, (1, 2, 4); the cancel then adds the end
    /// vector as a report of its own.
    /// </summary>
    [Fact]
    public void Cancelling_a_vector_tween_reports_the_vector()
    {
        var seen = new List<Vector3>();
        runner.Value(O("a"), Vector3.Zero, new Vector3(2, 4, 8), 1f).SetOnUpdate(seen.Add);
        runner.Update(0.5f);
        runner.Cancel(O("a"), false, CancelCondition.SetEndValue);
        Assert.Equal([new Vector3(1, 2, 4), new Vector3(2, 4, 8)], seen);
    }

    [Fact]
    public void Cancelling_a_free_tween_does_nothing()
    {
        var calls = 0;
        var tween = runner.Value(O("a"), 0f, 1f, 0f).SetOnUpdate((float _) => calls++).AddCompleteCallback(() => calls++);
        runner.Update(0.1f);
        // The update above finished the tween and called both callbacks; counting starts again
        // here so that only calls caused by the cancels show.
        calls = 0;

        tween.Cancel(true, CancelCondition.SetStartValue);
        runner.Cancel(O("a"), true, CancelCondition.SetStartValue);
        runner.Cancel(tween.ID, true, CancelCondition.AsIs);

        Assert.Equal(0, calls);
        // Still the end value: a cancel that touched the free tween would have set it back to 0.
        Assert.Equal(1f, tween.CurrentValue);
    }

    /// <summary>
    /// The object carried ID 2 at first and ID 3 after reuse. A holder of the stale 2 must not hit
    /// the new run, so the lookup has to compare the ID the object has now.
    /// </summary>
    [Fact]
    public void Cancelling_by_an_old_ID_after_its_object_was_reused_does_nothing()
    {
        var old = runner.Value(O("a"), 0f, 1f, 0f);
        var oldID = old.ID;
        runner.Update(0.1f);
        var calls = 0;
        var reused = runner.Value(O("b"), 0f, 1f, 1f).SetOnUpdate((float _) => calls++).AddCompleteCallback(() => calls++);
        Assert.Same(old, reused);

        runner.Cancel(oldID, true, CancelCondition.SetEndValue);

        Assert.False(reused.IsFree);
        Assert.Equal(0, calls);
    }

    /// <summary>
    /// Two tweens share reelA, so the cancel has to go through the whole list and not stop at the
    /// first match.
    /// </summary>
    [Fact]
    public void Cancelling_by_object_stops_only_that_objects_tweens()
    {
        var reelA = runner.Value(O("reelA"), 0f, 1f, 1f);
        var reelA2 = runner.Value(O("reelA"), 0f, 1f, 1f);
        var reelB = runner.Value(O("reelB"), 0f, 1f, 1f);

        runner.Cancel(O("reelA"), false, CancelCondition.AsIs);

        Assert.True(reelA.IsFree);
        Assert.True(reelA2.IsFree);
        Assert.False(reelB.IsFree);
    }

    /// <summary>
    /// At half time EaseInQuad gives 0.5 * 0.5 = 0.25 of the way: x is 0 + 4 * 0.25 = 1, y has no
    /// distance to cover and stays 10, z is -4 + 8 * 0.25 = -2.
    /// </summary>
    [Fact]
    public void A_vector_tween_eases_each_component_and_reports_the_vector()
    {
        var seen = new List<Vector3>();
        var tween = runner.Value(O("a"), new Vector3(0, 10, -4), new Vector3(4, 10, 4), 1f)
            .SetEase(Ease.EaseInQuad).SetOnUpdate(seen.Add);

        runner.Update(0.5f);
        runner.Update(0.5f);

        Assert.Equal([new Vector3(1, 10, -2), new Vector3(4, 10, 4)], seen);
        Assert.True(tween.IsFree);
    }

    [Fact]
    public void A_pool_of_51_or_more_gives_back_one_free_object_per_frame_down_to_50()
    {
        for (var i = 0; i < 60; i++)
        {
            runner.Value(O("a"), 0f, 1f, 0.5f);
        }

        var keeper = runner.Value(O("a"), 0f, 1f, 100f);
        Assert.Equal(61, runner.Tweens.Count);

        // The frame in which they finish finds none of them free yet.
        runner.Update(0.5f);
        Assert.Equal(61, runner.Tweens.Count);

        // Eleven frames bring the count from 61 to 50. By then 49 free objects and the keeper are
        // left.
        for (var expected = 60; expected >= 50; expected--)
        {
            runner.Update(0.01f);
            Assert.Equal(expected, runner.Tweens.Count);
        }

        // Free objects remain, but at 50 the pool no longer shrinks.
        for (var i = 0; i < 5; i++)
        {
            runner.Update(0.01f);
            Assert.Equal(50, runner.Tweens.Count);
        }

        Assert.Contains(keeper, runner.Tweens);
        Assert.False(keeper.IsFree);
    }

    [Fact]
    public void The_pool_gives_back_the_last_free_object_of_the_pass_and_never_a_running_one()
    {
        // Keeps the tweens by order of creation, so an index still names the same tween after the
        // runner's own list has shrunk.
        var objects = new List<Tween>();
        for (var i = 0; i < 52; i++)
        {
            objects.Add(runner.Value(O("a"), 0f, 1f, i % 2 == 0 ? 0f : 100f));
        }

        // Finishing and giving back are separate frames: this pass only frees the 26 even tweens.
        // The next drops number 50, the last free one in the list, and the one after that number
        // 48.
        runner.Update(0.1f); // the even ones finish
        runner.Update(0.1f);
        Assert.DoesNotContain(objects[50], runner.Tweens);
        Assert.Equal(51, runner.Tweens.Count);

        runner.Update(0.1f);
        Assert.DoesNotContain(objects[48], runner.Tweens);
        Assert.Equal(50, runner.Tweens.Count);
        for (var i = 1; i < 52; i += 2)
        {
            Assert.Contains(objects[i], runner.Tweens);
        }
    }

    /// <summary>
    /// If the pass went on into tweens that are added while it runs, the new tween would read 0.25
    /// after the first update, a frame ahead of its start.
    /// </summary>
    [Fact]
    public void A_tween_started_by_a_callback_during_the_pass_is_first_updated_in_the_next_frame()
    {
        Tween? started = null;
        runner.Value(O("a"), 0f, 1f, 0.1f).AddCompleteCallback(() => started = runner.Value(O("b"), 0f, 10f, 1f));
        runner.Value(O("a"), 0f, 1f, 5f); // keeps the first object busy, so the new tween is appended

        runner.Update(0.25f);
        Assert.NotNull(started);
        Assert.Equal(0f, started.CurrentTime);

        runner.Update(0.25f);
        Assert.Equal(0.25f, started.CurrentTime);
    }

    [Fact]
    public void A_tween_started_during_the_pass_in_a_free_slot_further_down_also_waits_for_the_next_frame()
    {
        // Two tweens started in the same callback end together, whichever slots the pool gives them.
        Tween? reused = null, appended = null;
        runner.Value(O("a"), 0f, 1f, 0.1f).AddCompleteCallback(() =>
        {
            reused = runner.Value(O("b"), 0f, 1f, 1f);
            appended = runner.Value(O("c"), 0f, 1f, 1f);
        });
        runner.Value(O("x"), 0f, 1f, 0.1f).Cancel(false); // a free slot after the first tween

        runner.Update(0.25f);
        // Slot 1 lies behind the tween whose callback ran, so the pass still comes by it and has
        // to recognise the tween as new; an end index fixed before the pass would not be enough.
        Assert.Same(runner.Tweens[1], reused);
        Assert.Equal(0f, reused!.CurrentTime);
        Assert.Equal(0f, appended!.CurrentTime);

        runner.Update(0.25f);
        Assert.Equal(appended.CurrentTime, reused.CurrentTime);
    }

    /// <summary>
    /// The tween is cancelled in the very frame in which its time runs out, so the runner has to
    /// look again after the update callback before it completes the tween. The variable is declared
    /// beforehand because the lambda refers to the tween that this same statement creates.
    /// </summary>
    [Fact]
    public void A_callback_may_cancel_its_own_tween_without_the_tween_completing()
    {
        var completions = 0;
        Tween? tween = null;
        tween = runner.Value(O("a"), 0f, 1f, 0.25f)
            .SetOnUpdate((float _) => tween!.Cancel(false))
            .AddCompleteCallback(() => completions++);

        runner.Update(0.25f);

        Assert.True(tween.IsFree);
        Assert.Equal(0, completions);
    }

    /// <summary>
    /// When the callback returns, the object already carries another run. The runner must notice
    /// that and leave it alone, since freeing the tween it has just completed would end the new
    /// one.
    /// </summary>
    [Fact]
    public void A_completion_callback_that_starts_a_tween_in_the_freed_slot_keeps_it_running()
    {
        Tween? next = null;
        var first = runner.Value(O("a"), 0f, 1f, 0.25f);
        first.AddCompleteCallback(() =>
        {
            first.Cancel(false);
            next = runner.Value(O("a"), 0f, 1f, 1f);
        });

        runner.Update(0.25f);

        Assert.Same(first, next);
        Assert.False(next!.IsFree);
        Assert.Equal(0f, next.CurrentTime);
    }
}
