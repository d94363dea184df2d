/*
 * Checks when routines start, wait, resume and stop, down to the exact frame. The owner's Steps
 * routine yields the waits it is given one after another and journals each step with its frame
 * number, ending with a done line. StartRoutine runs a routine up to its first wait and returns a
 * handle, through which a test asks whether that run is still going. Finished routines give their
 * state back to a pool, so the last tests make sure that an old handle never speaks for the run
 * that reuses it.
 */
namespace Brenvo.Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// Returns a host that has already run one frame, so routines started by a test begin in frame
    /// 1.
    /// </summary>
    private static (HeadlessHost Host, RoutineHost Owner) Setup(float frameTime = 0.1f)
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = frameTime });
        host.AddScene("s", _ => { });
        host.LoadScene(0);
        var owner = host.World.CreateObject("owner").AddComponent<RoutineHost>();
        host.Step();
        return (host, owner);
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call_and_a_null_wait_resumes_next_frame()
    {
        var (host, owner) = Setup();
        owner.StartRoutine(owner.Steps(null, null));
        Assert.Equal(["before 0 @1"], owner.Journal);
        host.StepFrames(3);
        // Each null costs one frame: the first wait ends in frame 2, the second in frame 3.
        Assert.Equal(["before 0 @1", "before 1 @2", "done @3"], owner.Journal);
    }

    /// <summary>
    /// The wait begins in frame 1, so 0.5 s at 0.1 s a frame ends five frames later, in frame 6.
    /// 0.45 s needs the same five, since four give only 0.4 s. When the time falls on a frame
    /// exactly, rounding in the summed frame times must not cost another frame.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.5f, 6)]
    [InlineData(0.1f, 0.45f, 6)]
    [InlineData(1f / 60f, 0.2f, 13)]
    [InlineData(0.25f, 0.2f, 2)]
    public void Wait_for_seconds_resumes_on_the_first_frame_at_or_after_the_time(float frameTime, float seconds, int resumeFrame)
    {
        var (host, owner) = Setup(frameTime);
        var routine = owner.StartRoutine(owner.Steps(new WaitForSeconds(seconds)));
        while (routine.IsRunning)
        {
            host.Step();
        }

        Assert.Equal($"done @{resumeFrame}", owner.Journal[^1]);
    }

    [Fact]
    public void Wait_for_seconds_counts_scaled_time()
    {
        var (host, owner) = Setup(0.1f);
        // Each 0.1 s frame now counts as 10 s: two frames give 20 of the 25 s, the third gives 30.
        host.World.Time.TimeScale = 100f;
        var routine = owner.StartRoutine(owner.Steps(new WaitForSeconds(25f)));
        host.StepFrames(2);
        Assert.True(routine.IsRunning);
        host.Step();
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_late_update_of_the_same_frame()
    {
        var (host, owner) = Setup();
        var journal = new List<string>();
        var probe = host.World.CreateObject("probe").AddComponent<LateProbe>();
        probe.Journal = journal;
        host.Step();
        journal.Clear();
        probe.RunEndOfFrameRoutine = true;
        host.Step();
        Assert.Equal(["update", "late", "end of frame"], journal);
        // The owner ran no routine here, so nothing may turn up in its journal.
        Assert.Empty(owner.Journal);
    }

    [Fact]
    public void Wait_until_and_while_are_checked_once_per_frame()
    {
        var (host, owner) = Setup();
        var open = false;
        var until = owner.StartRoutine(owner.Steps(new WaitUntil(() => open)));
        // The condition is the reverse of the one above, so both waits end on the same change of
        // the captured variable.
        var whileRoutine = owner.StartRoutine(owner.Steps(new WaitWhile(() => !open)));
        host.StepFrames(5);
        Assert.True(until.IsRunning);
        Assert.True(whileRoutine.IsRunning);
        open = true;
        host.Step();
        Assert.False(until.IsRunning);
        Assert.False(whileRoutine.IsRunning);
    }

    [Fact]
    public void A_routine_can_wait_for_another_and_for_a_nested_enumerator()
    {
        var (host, owner) = Setup();
        var inner = owner.StartRoutine(owner.Steps(new WaitForSeconds(0.3f)));
        // Waits first for a running routine by its handle, then for an enumerator it runs itself.
        // The cast makes null a single wait; a bare null would be taken as the whole argument
        // array.
        var outer = owner.StartRoutine(owner.Steps(inner, owner.Steps((object?)null)));
        host.StepFrames(10);
        Assert.False(outer.IsRunning);
        var doneLines = owner.Journal.FindAll(l => l.StartsWith("done", StringComparison.Ordinal));
        // One line each from the inner routine, the nested enumerator and the outer routine.
        Assert.Equal(3, doneLines.Count);
    }

    [Fact]
    public void Stop_ends_one_routine_and_stop_all_ends_every_routine_of_the_component()
    {
        var (host, owner) = Setup();
        var a = owner.StartRoutine(owner.Steps(null, null, null));
        var b = owner.StartRoutine(owner.Steps(null, null, null));
        owner.StopRoutine(a);
        host.Step();
        Assert.False(a.IsRunning);
        Assert.True(b.IsRunning);
        owner.StopAllRoutines();
        host.StepFrames(5);
        Assert.False(b.IsRunning);
        // Neither routine may reach its end, even though five frames would have been enough for
        // three waits.
        Assert.DoesNotContain(owner.Journal, l => l.StartsWith("done", StringComparison.Ordinal));
    }

    [Fact]
    public void Deactivating_or_destroying_the_object_stops_its_routines()
    {
        var (host, owner) = Setup();
        var first = owner.StartRoutine(owner.Steps(null, null));
        owner.GameObject.SetActive(false);
        // Deactivating stops the routine at once, without a frame in between.
        Assert.False(first.IsRunning);
        owner.GameObject.SetActive(true);
        var second = owner.StartRoutine(owner.Steps(null, null));
        host.World.Destroy(owner.GameObject);
        // Destroy waits for the end of the frame, so the second routine is only stopped after this
        // step.
        host.Step();
        Assert.False(second.IsRunning);
    }

    [Fact]
    public void A_routine_on_an_inactive_object_does_not_run_and_says_so()
    {
        var (host, owner) = Setup();
        owner.GameObject.SetActive(false);
        // A handle comes back even though nothing was started. Not even the part before the first
        // wait runs, and the refusal is logged.
        var routine = owner.StartRoutine(owner.Steps((object?)null));
        Assert.False(routine.IsRunning);
        Assert.Empty(owner.Journal);
        Assert.Contains(host.Capture.Lines, l => l.Contains("Routine not started", StringComparison.Ordinal));
    }

    [Fact]
    public void Invoke_calls_once_after_the_delay_and_cancel_invoke_prevents_it()
    {
        var (host, owner) = Setup(0.1f);
        var calls = 0;
        owner.Invoke(() => calls++, 0.35f);
        // Three frames make 0.3 s, just short of the 0.35 s delay; the fourth reaches 0.4 s and
        // makes the call.
        host.StepFrames(3);
        Assert.Equal(0, calls);
        Assert.True(owner.IsInvoking());
        host.Step();
        Assert.Equal(1, calls);
        host.StepFrames(10);
        Assert.Equal(1, calls);

        owner.Invoke(() => calls++, 0.1f);
        owner.CancelInvoke();
        // Three frames would be more than enough for the 0.1 s delay if the call had not been
        // cancelled.
        host.StepFrames(3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_finished_routines_state_is_reused_yet_its_old_handle_stays_finished_and_cannot_stop_the_new_run()
    {
        var (host, owner) = Setup();
        var first = owner.StartRoutine(owner.Steps((object?)null));
        host.StepFrames(2);
        Assert.False(first.IsRunning);

        // Started before the waiter, so that this routine is the one to take over the state the
        // first run gave back.
        var second = owner.StartRoutine(owner.Steps(null, null, null));
        // Waits on a run that has already ended. It must go on at the next step instead of waiting
        // for the routine that now uses that state.
        var waiter = owner.StartRoutine(WaitFor(first, owner.Journal));
        // Stopping through the old handle must do nothing, or it would end the second routine.
        owner.StopRoutine(first);
        host.Step();

        Assert.False(first.IsRunning);
        Assert.Null(first.Owner);
        Assert.True(second.IsRunning);
        Assert.NotEqual(first, second);
        Assert.False(waiter.IsRunning);
        Assert.Contains("waited", owner.Journal);
    }

    [Fact]
    public void A_routine_waiting_for_another_resumes_when_that_run_ends_even_if_its_state_serves_a_new_one()
    {
        var (host, owner) = Setup();
        var inner = owner.StartRoutine(owner.Steps((object?)null));
        var outer = owner.StartRoutine(WaitFor(inner, owner.Journal));
        host.StepFrames(2);

        // The inner run ended and its state went back to the pool; a fresh routine takes it.
        var fresh = owner.StartRoutine(owner.Steps(null, null, null, null));
        host.Step();

        Assert.True(fresh.IsRunning);
        Assert.False(outer.IsRunning);
        Assert.Single(owner.Journal, "waited");
    }

    /// <summary>
    /// Starts one end-of-frame routine from its update when told to, and journals its own update
    /// and late update around it.
    /// </summary>
    private sealed class LateProbe : Component
    {
        public List<string> Journal { get; set; } = [];
        public bool RunEndOfFrameRoutine { get; set; }

        protected internal override void Update()
        {
            if (!RunEndOfFrameRoutine)
            {
                return;
            }

            Journal.Add("update");
            // Cleared at once so that only one routine is started.
            RunEndOfFrameRoutine = false;
            StartRoutine(EndOfFrame());
        }

        protected internal override void LateUpdate()
        {
            // Keeps frames before the armed one out of the journal, as only an armed update writes
            // the first entry.
            if (Journal.Count > 0)
            {
                Journal.Add("late");
            }
        }

        private System.Collections.IEnumerator EndOfFrame()
        {
            // StartRoutine runs up to here during the update, so the entry below is written only
            // when the wait ends.
            yield return WaitForEndOfFrame.Instance;
            Journal.Add("end of frame");
        }
    }

    /// <summary>
    /// Waits for the given run and then journals it, so a test can see whether and how often the
    /// wait ended.
    /// </summary>
    private static System.Collections.IEnumerator WaitFor(Routine other, List<string> journal)
    {
        yield return other;
        journal.Add("waited");
    }
}
