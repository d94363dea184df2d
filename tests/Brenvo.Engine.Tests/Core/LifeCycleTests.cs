/*
 * Pins down when the engine calls a component's life-cycle methods: on adding, activating,
 * disabling, destroying, binding and quitting. Recorder components write their calls into a
 * journal, the tests step a headless host, and the journal is compared in exact order. A journal
 * that must show Awake and OnEnable has to be in place before those calls run, so some tests set
 * it through Recorder.RecordInto first.
 */
namespace Brenvo.Engine.Tests.Core;

public class LifeCycleTests
{
    [Fact]
    public void Set_up_runs_when_added_and_start_runs_before_the_first_update_of_the_next_frame()
    {
        var journal = new List<string>();
        // Must come before the scene is built: a recorder picks up this list when it is
        // constructed, and Awake and OnEnable run while it is being added.
        Recorder.RecordInto(journal);
        var host = Hosts.WithScene(w => w.CreateObject("a").AddComponent<Recorder>());

        journal.Add("--frame1");
        host.Step();
        journal.Add("--frame2");
        host.Step();

        Assert.Equal(["r.Awake", "r.OnEnable", "--frame1", "r.Start", "r.Update", "r.LateUpdate", "--frame2", "r.Update", "r.LateUpdate"], journal);
    }

    [Fact]
    public void A_component_added_during_update_is_set_up_at_once_and_starts_on_the_next_frame()
    {
        var journal = new List<string>();
        var host = Hosts.WithScene(_ => { });
        host.World.CreateObject("spawner").AddComponent<SpawnOnUpdate>().Journal = journal;
        // The recorder is made in the middle of this frame's updates. It is set up there and then,
        // but gets neither Start nor LateUpdate until the next step.
        host.Step();
        Assert.Equal(["r.Awake", "r.OnEnable"], journal);
        host.Step();
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them_without_a_second_start()
    {
        var journal = new List<string>();
        var host = Hosts.WithScene(_ => { });
        var parent = host.World.CreateObject("parent");
        var child = host.World.CreateObject("child", parent.Transform);
        var r = child.AddComponent<Recorder>();
        // Assigned after the set-up calls, which therefore go to another list; this test looks at
        // later calls alone.
        r.Journal = journal;
        host.Step();
        journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        // A frame with the parent inactive adds nothing to the journal, which is why OnEnable
        // directly follows OnDisable below.
        host.Step();
        parent.SetActive(true);
        host.Step();

        Assert.Equal(["r.OnDisable", "r.OnEnable", "r.Update", "r.LateUpdate"], journal);
    }

    [Fact]
    public void Components_on_an_inactive_object_get_set_up_only_when_it_becomes_active()
    {
        var journal = new List<string>();
        var host = Hosts.WithScene(_ => { });
        var gameObject = host.World.CreateObject("sleeper");
        gameObject.SetActive(false);
        var r = gameObject.AddComponent<Recorder>();
        // Early enough to catch Awake here, because adding to an inactive object puts the set-up
        // calls off.
        r.Journal = journal;
        host.Step();
        Assert.Empty(journal);

        gameObject.SetActive(true);
        host.Step();
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], journal);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_destroys_the_whole_tree()
    {
        var journal = new List<string>();
        var host = Hosts.WithScene(_ => { });
        var parent = host.World.CreateObject("parent");
        var child = host.World.CreateObject("child", parent.Transform);
        parent.AddComponent<Recorder>().Journal = journal;
        var childRecorder = child.AddComponent<Recorder>();
        childRecorder.Tag = "c";
        childRecorder.Journal = journal;
        host.Step();
        journal.Clear();

        // Marks the tree and no more; the objects still get the coming frame's updates. At its end
        // both recorders are disabled before either is destroyed, parent before child.
        host.World.Destroy(parent);
        Assert.False(parent.IsDestroyed);
        host.Step();

        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.False(child.Exists());
        Assert.Null(host.World.Find("child", includeInactive: true));
        Assert.Equal(["r.Update", "c.Update", "r.LateUpdate", "c.LateUpdate", "r.OnDisable", "c.OnDisable", "r.OnDestroy", "c.OnDestroy"], journal);
        journal.Clear();
        host.Step();
        Assert.Empty(journal);
    }

    [Fact]
    public void DestroyImmediate_takes_effect_at_once()
    {
        var host = Hosts.WithScene(_ => { });
        var gameObject = host.World.CreateObject("gone");
        var recorder = gameObject.AddComponent<Recorder>();
        // No step follows, so the checks below hold without a frame having run.
        host.World.DestroyImmediate(gameObject);
        Assert.True(gameObject.IsDestroyed);
        Assert.Contains("r.OnDestroy", recorder.Journal);
        Assert.Null(host.World.Find("gone"));
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_but_not_its_object()
    {
        var host = Hosts.WithScene(_ => { });
        var r = host.World.CreateObject("a").AddComponent<Recorder>();
        host.Step();
        r.Journal.Clear();
        // Switching the component off and on must call OnDisable and OnEnable but not Start again,
        // and the step in between must add no update.
        r.Enabled = false;
        host.Step();
        r.Enabled = true;
        host.Step();
        Assert.Equal(["r.OnDisable", "r.OnEnable", "r.Update", "r.LateUpdate"], r.Journal);
    }

    [Fact]
    public void A_component_that_needs_its_collaborators_refuses_to_start_without_them_and_takes_them_once()
    {
        var host = Hosts.WithScene(_ => { });
        host.World.CreateObject("unwired").AddComponent<Wired>();
        // The check is made when the component is about to start, so adding it unbound is allowed
        // and the first step throws.
        var error = Assert.Throws<InvalidOperationException>(() => host.Step());
        Assert.Contains("Wired on 'unwired' is starting without its collaborators", error.Message, StringComparison.Ordinal);

        var other = Hosts.WithScene(_ => { });
        var wired = other.World.CreateObject("wired").AddComponent<Wired>();
        wired.Bind("first");
        // Binding again before the start replaces the partner; once the step has started the
        // component, a further Bind throws.
        wired.Bind("second");
        other.Step();
        Assert.Equal("second", wired.Partner);
        Assert.Throws<InvalidOperationException>(() => wired.Bind("third"));
    }

    private sealed class Wired : Component
    {
        public string Partner { get; private set; } = "";

        /// <summary>
        /// Makes the engine demand that MarkBound was called before the start.
        /// </summary>
        protected override bool NeedsBind => true;

        public void Bind(string partner)
        {
            Partner = partner;
            MarkBound();
        }
    }

    private sealed class SpawnOnUpdate : Component
    {
        /// <summary>
        /// Limits the spawner to one recorder; otherwise the second step would add another set of
        /// set-up calls to the journal.
        /// </summary>
        private bool spawned;

        public List<string> Journal { get; set; } = [];

        protected internal override void Update()
        {
            if (spawned)
            {
                return;
            }

            spawned = true;
            // Has to precede AddComponent, which makes the recorder and runs its set-up calls.
            Recorder.RecordInto(Journal);
            World.CreateObject("spawned").AddComponent<Recorder>();
        }
    }

    [Fact]
    public void A_quit_request_is_kept_for_the_host_and_the_frame_that_made_it_runs_to_its_end()
    {
        var journal = new List<string>();
        Recorder.RecordInto(journal);
        var host = Hosts.WithScene(w => w.CreateObject("a").AddComponent<Recorder>());
        host.World.CreateObject("quitter").AddComponent<QuitOnUpdate>();
        Assert.False(host.World.QuitRequested);

        host.Step();

        Assert.True(host.World.QuitRequested);
        // The request comes during the updates, so a last entry from LateUpdate shows that the
        // frame was not cut short.
        Assert.Equal("r.LateUpdate", journal[^1]);

        // A scene load does not take the request back.
        host.World.LoadSceneNow(0);
        Assert.True(host.World.QuitRequested);
    }
}
