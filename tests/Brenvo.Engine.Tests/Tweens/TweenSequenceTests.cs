/*
 * Checks the order in which a TweenSequence runs its steps, when it counts as complete, and what a
 * break or restart leaves behind. A step is an action that is given a done callback and calls it
 * when finished. Step makes one that plays a tween on the fixture's runner and logs its start and
 * end, and Run moves that runner on in quarter seconds. The next step starts inside the completion
 * callback of the tween before it, so the log shows the exact order of events.
 */
namespace Brenvo.Engine.Tests.Tweens;

public class TweenSequenceTests : TweenFixture
{
    private readonly List<string> log = [];

    [Fact]
    public void Steps_run_one_after_another_and_the_sequence_completes_after_the_last()
    {
        var seq = new TweenSequence();
        seq.Add(Step("spin", 1f));
        seq.Add(Step("slow", 0.5f));
        seq.Add(Step("stop", 0.25f));
        seq.OnComplete(() => log.Add("done"));

        // The first step starts inside Start, before any frame has run.
        seq.Start();
        Assert.Equal(["spin start"], log);
        Assert.False(seq.IsComplete);
        Run(3f);

        Assert.Equal(["spin start", "spin end", "slow start", "slow end", "stop start", "stop end", "done"], log);
        Assert.True(seq.IsComplete);
        Assert.Equal(3, seq.StepCallbacks.Count);
    }

    [Fact]
    public void A_sequence_without_steps_completes_at_once()
    {
        var seq = new TweenSequence();
        seq.OnComplete(() => log.Add("done"));
        // No frame is run here: with nothing to wait for, the completion callback is called from
        // within Start.
        seq.Start();
        Assert.Equal(["done"], log);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void A_sequence_broken_during_its_second_step_never_runs_the_third_nor_completes()
    {
        var seq = new TweenSequence();
        seq.Add(Step("spin", 1f));
        seq.Add(Step("slow", 1f));
        seq.Add(Step("stop", 1f));
        seq.OnComplete(() => log.Add("done"));
        seq.Start();
        // Six frames: "spin" ends in the fourth, which also starts "slow", and two more leave that
        // step half done.
        Run(1.5f);
        Assert.Equal("slow start", log[^1]);

        seq.Break();
        // IsComplete also turns true on a break, without the completion callback being called;
        // Broken tells the two endings apart.
        Assert.True(seq.IsComplete);
        Assert.True(seq.Broken);
        Assert.Empty(seq.Steps);
        Run(5f);

        // the running step may finish, but its done-callback leads nowhere
        Assert.Equal(["spin start", "spin end", "slow start", "slow end"], log);
    }

    [Fact]
    public void A_cycled_sequence_starts_again_with_the_first_step_until_broken()
    {
        var seq = new TweenSequence();
        seq.Add(Step("on", 1f));
        seq.Add(Step("off", 1f));
        seq.OnComplete(() => log.Add("done"));
        seq.StartCycle();

        // Eighteen frames at four a step: four steps end by frame 16, and the third "on" is
        // halfway when the break comes.
        Run(4.5f);
        Assert.Equal(["on start", "on end", "off start", "off end", "on start", "on end", "off start", "off end", "on start"], log);
        Assert.False(seq.IsComplete);

        seq.Break();
        Run(3f);
        Assert.Equal("on end", log[^1]);
        Assert.DoesNotContain("done", log);
    }

    /// <summary>
    /// "old" ends two frames after the restart, while "new" has six of its eight still to go. Its
    /// late done call must be ignored, or "last" would start before "new" has ended.
    /// </summary>
    [Fact]
    public void A_step_left_running_by_a_break_does_not_drive_the_restarted_sequence()
    {
        var seq = new TweenSequence();
        seq.Add(Step("old", 1f));
        seq.Add(Step("never", 1f));
        seq.Start();
        Run(0.5f);
        seq.Break();

        seq.Add(Step("new", 2f));
        seq.Add(Step("last", 1f));
        seq.OnComplete(() => log.Add("done"));
        seq.Start();
        Run(4f);

        Assert.Equal(["old start", "new start", "old end", "new end", "last start", "last end", "done"], log);
    }

    [Fact]
    public void A_sequence_started_again_after_it_completed_or_was_broken_runs_every_step_in_order_each_time()
    {
        var seq = new TweenSequence();
        var runs = new List<List<string>>();
        // Plays one round on the shared sequence: runs it for the given seconds, applies the
        // ending, then runs 2 s more so that anything still alive can show up in the log.
        void Play(string name, Action<TweenSequence> after, float seconds)
        {
            log.Clear();
            seq.Clear();
            seq.Add(Step(name + "1", 0.5f));
            seq.Add(Step(name + "2", 0.5f));
            seq.OnComplete(() => log.Add("done"));
            seq.Start();
            Run(seconds);
            after(seq);
            Run(2f);
            // Stored as a copy, because the next round clears the log.
            runs.Add([.. log]);
        }

        // Completed; broken while its first step runs on; broken with that step stopped, as an owner that cancels its tweens does.
        Play("a", _ => { }, 2f);
        Play("b", s => s.Break(), 0.25f);
        Play("c", s =>
        {
            // Cancelled without completion, so this step will never call done; the flag passed to
            // Break tells the sequence not to expect it.
            runner.Cancel(O("c1"), false, CancelCondition.AsIs);
            s.Break(runningStepStopped: true);
        }, 0.25f);
        Play("d", _ => { }, 2f);

        Assert.Equal(["a1 start", "a1 end", "a2 start", "a2 end", "done"], runs[0]);
        Assert.Equal(["b1 start", "b1 end"], runs[1]);
        Assert.Equal(["c1 start"], runs[2]);
        Assert.Equal(["d1 start", "d1 end", "d2 start", "d2 end", "done"], runs[3]);
    }

    [Fact]
    public void Removed_and_cleared_steps_are_not_run()
    {
        var seq = new TweenSequence();
        // Kept in a variable because every Step call makes a new delegate, and Remove needs the
        // one that was added.
        var skipped = Step("skipped", 1f);
        seq.Add(Step("a", 1f));
        seq.Add(skipped);
        seq.Add(Step("b", 1f));
        seq.Remove(skipped);
        seq.Start();
        Run(3f);
        Assert.Equal(["a start", "a end", "b start", "b end"], log);

        seq.Clear();
        log.Clear();
        seq.OnComplete(() => log.Add("done"));
        seq.Start();
        Assert.Equal(["done"], log);
    }

    /// <summary>
    /// The tween is created only when the sequence calls the step. "end" is logged before done,
    /// since done may start the next step at once and its "start" would otherwise come first.
    /// </summary>
    private Action<Action> Step(string name, float time) => done =>
    {
        log.Add(name + " start");
        runner.Value(O(name), 0f, 1f, time).AddCompleteCallback(() =>
        {
            log.Add(name + " end");
            done();
        });
    };

    /// <summary>
    /// A quarter is exact in binary, so the sum does not drift: Run(0.5f) is two frames. Other
    /// lengths round up to a whole frame.
    /// </summary>
    private void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.25f)
        {
            runner.Update(0.25f);
        }
    }
}
