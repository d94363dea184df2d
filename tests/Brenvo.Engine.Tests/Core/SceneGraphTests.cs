/*
 * Checks the object tree and the world around it: component look-ups, parent and child transforms,
 * copies made from templates, scene loading, per-world services and the order of passes within a
 * frame. Most tests build a few objects in an otherwise empty scene and read the result straight
 * away, since look-ups and transforms need no frame. Only what depends on the frame, such as start
 * calls, a requested scene load or the tween pass, steps the host first.
 */
using System.Numerics;

namespace Brenvo.Engine.Tests.Core;

public class SceneGraphTests
{
    private static HeadlessHost EmptyHost() => Hosts.WithScene(_ => { });

    [Fact]
    public void Look_ups_find_components_on_the_object_in_children_and_in_parents()
    {
        var world = EmptyHost().World;
        var root = world.CreateObject("root");
        var middle = world.CreateObject("middle", root.Transform);
        var hidden = world.CreateObject("hidden", middle.Transform);
        var leaf = world.CreateObject("leaf", middle.Transform);
        var rootHolder = root.AddComponent<Holder>();
        var hiddenHolder = hidden.AddComponent<Holder>();
        var leafHolder = leaf.AddComponent<Holder>();
        hidden.SetActive(false);

        // The middle object has no holder of its own, so the search climbs to the root. The next
        // line shows that the search begins with the object itself.
        Assert.Same(rootHolder, middle.GetComponentInParent<Holder>());
        Assert.Same(leafHolder, leaf.GetComponentInParent<Holder>());
        // The hidden object comes first among the children but is skipped, because inactive
        // objects count only when asked for.
        Assert.Same(leafHolder, middle.GetComponentInChildren<Holder>());
        Assert.Same(hiddenHolder, middle.GetComponentInChildren<Holder>(includeInactive: true));

        var all = new List<Holder>();
        root.GetComponentsInChildren(all, includeInactive: true);
        // Parents come before their children, and siblings in the order they were created.
        Assert.Equal([rootHolder, hiddenHolder, leafHolder], all);

        var active = new List<Holder>();
        world.FindObjectsOfType(active);
        Assert.Equal([rootHolder, leafHolder], active);
    }

    [Fact]
    public void Children_keep_hierarchy_order_and_reparenting_keeps_the_world_position()
    {
        var world = EmptyHost().World;
        var a = world.CreateObject("a");
        var b = world.CreateObject("b");
        a.Transform.LocalPosition = new Vector3(1, 2, 0);
        b.Transform.LocalPosition = new Vector3(10, 0, 0);
        var c1 = world.CreateObject("c1", a.Transform);
        var c2 = world.CreateObject("c2", a.Transform);
        c1.Transform.LocalPosition = new Vector3(1, 0, 0);

        Assert.Equal("c1", a.Transform.GetChild(0).GameObject.Name);
        Assert.Equal("c2", a.Transform.GetChild(1).GameObject.Name);
        // The parent's (1, 2, 0) plus the local (1, 0, 0).
        Assert.Equal(new Vector3(2, 2, 0), c1.Transform.Position);

        // The world position is kept by default, so the local one is worked out anew: (2, 2, 0)
        // less the new parent's (10, 0, 0) gives (-8, 2, 0).
        c1.Transform.SetParent(b.Transform);
        AssertClose(new Vector3(2, 2, 0), c1.Transform.Position);
        AssertClose(new Vector3(-8, 2, 0), c1.Transform.LocalPosition);
        Assert.Equal(1, a.Transform.ChildCount);

        // Here the local position of zero is kept instead, so the object jumps to where its new
        // parent is.
        c2.Transform.SetParent(b.Transform, worldPositionStays: false);
        AssertClose(new Vector3(10, 0, 0), c2.Transform.Position);
    }

    [Fact]
    public void Turning_a_parent_about_x_moves_children_on_a_circle()
    {
        var world = EmptyHost().World;
        var drum = world.CreateObject("drum");
        var tile = world.CreateObject("tile", drum.Transform);
        tile.Transform.LocalPosition = new Vector3(0, 1, 0);

        drum.Transform.Rotate(Vector3.UnitX, 90f);
        // A quarter turn about x carries the y axis onto the z axis.
        AssertClose(new Vector3(0, 0, 1), tile.Transform.Position);

        drum.Transform.Rotate(Vector3.UnitX, -180f);
        AssertClose(new Vector3(0, 0, -1), tile.Transform.Position);
        // The turns add up to -90 degrees, which is reported as 270. The tolerance is wider
        // because these are degrees, not unit lengths.
        AssertClose(new Vector3(270f, 0f, 0f), drum.Transform.LocalEulerAngles, 0.01f);
    }

    [Fact]
    public void Scale_of_a_parent_applies_to_child_positions()
    {
        var world = EmptyHost().World;
        var parent = world.CreateObject("p");
        parent.Transform.LocalScale = new Vector3(2, 3, 1);
        var child = world.CreateObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 1, 0);
        // The local (1, 1, 0) is multiplied axis by axis by (2, 3, 1).
        AssertClose(new Vector3(2, 3, 0), child.Transform.Position);
        // The child has no scaling of its own, so its overall scale is its parent's.
        Assert.Equal(new Vector3(2, 3, 1), child.Transform.LossyScale);
    }

    /// <summary>
    /// Fills a template with each kind of reference, copies it, and checks which were redirected to
    /// the copy, which were kept and which were dropped.
    /// </summary>
    [Fact]
    public void A_template_copy_is_independent_and_its_own_references_point_to_the_copies()
    {
        var host = EmptyHost();
        var world = host.World;
        var outside = world.CreateObject("outside");
        var sprite = new Sprite("cherry", 100, 100);
        var template = world.CreateTemplate("tile");
        var child = world.CreateObject("glow", template.Transform);
        var holder = template.AddComponent<Holder>();
        holder.Child = child;
        holder.Self = holder;
        holder.Outside = outside.Transform;
        holder.Picture = sprite;
        // One entry lies inside the template and one outside, so the copied list has to treat them
        // differently.
        holder.Items = [child, outside];
        holder.Numbers = [1, 2];
        holder.Value = 7;
        // Gives the template a subscriber, which the copy must not take over.
        holder.Subscribe();

        // Templates are readable but never live.
        Assert.Equal(7, template.GetComponent<Holder>()!.Value);
        Assert.False(template.ActiveInHierarchy);
        Assert.Null(world.Find("tile", includeInactive: true));

        var parent = world.CreateObject("reel");
        var copy = world.Instantiate(template, parent.Transform);
        var copied = copy.GetComponent<Holder>()!;

        Assert.NotSame(holder, copied);
        Assert.Same(copied, copied.Self);
        // References into the template's own tree now lead to the matching object in the copy.
        Assert.Same(copy.Transform.GetChild(0).GameObject, copied.Child);
        Assert.NotSame(child, copied.Child);
        // References to anything outside the template, and to shared data such as the sprite, stay
        // as they were.
        Assert.Same(outside.Transform, copied.Outside);
        Assert.Same(sprite, copied.Picture);
        Assert.Same(copied.Child, copied.Items[0]);
        Assert.Same(outside, copied.Items[1]);
        Assert.False(copied.HasSubscribers);
        // The copy is live although its template is not.
        Assert.True(copy.ActiveInHierarchy);
        Assert.Same(parent.Transform, copy.Transform.Parent);

        // Changes to the copy's lists must not reach the template, which may be copied again.
        copied.Numbers[0] = 99;
        copied.Items.Add(outside);
        Assert.Equal(1, holder.Numbers[0]);
        Assert.Equal(2, holder.Items.Count);

        var second = world.Instantiate(template, parent.Transform);
        Assert.Equal(2, parent.Transform.ChildCount);
        Assert.NotSame(copied, second.GetComponent<Holder>());
    }

    [Fact]
    public void A_template_copy_gets_its_set_up_and_start_like_any_new_object()
    {
        var host = EmptyHost();
        var template = host.World.CreateTemplate("t");
        var original = template.AddComponent<Recorder>();
        // A template's component is never set up, so this list has to stay empty. The copy needs
        // its own list, or its entries would show up here.
        original.Journal = [];
        var copy = host.World.Instantiate(template).GetComponent<Recorder>()!;
        host.Step();
        Assert.Empty(original.Journal);
        // The copy's list already holds Awake, so its values were in place before set-up ran.
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], copy.Journal);
    }

    [Fact]
    public void Loading_a_scene_replaces_its_objects_but_keeps_persistent_ones()
    {
        var host = new HeadlessHost();
        host.AddScene("loading", w => w.CreateObject("splash"));
        host.AddScene("game", w => w.CreateObject("machine"));
        host.LoadScene(0);
        var keeper = host.World.CreateObject("keeper");
        // Keeps this object out of the clearing that a scene load does.
        host.World.DontDestroyOnLoad(keeper);
        var splash = host.World.Find("splash")!;
        Assert.Equal("loading", host.World.ActiveSceneName);

        // Only asks for the load. The first scene stays active until the next step carries it out.
        host.World.LoadScene(1);
        Assert.Equal(0, host.World.ActiveSceneIndex);
        host.Step();

        Assert.Equal(1, host.World.ActiveSceneIndex);
        Assert.Equal("game", host.World.ActiveSceneName);
        Assert.True(splash.IsDestroyed);
        Assert.NotNull(host.World.Find("machine"));
        Assert.Same(keeper, host.World.Find("keeper"));
    }

    [Fact]
    public void Each_world_has_its_own_services_and_a_service_is_forgotten_only_by_its_owner()
    {
        var first = new HeadlessHost().World;
        var second = new HeadlessHost().World;
        var made = 0;
        // The factory runs only when the world has no service of this type yet, which the counter
        // checks.
        var list = first.GetOrAddService(_ => { made++; return new List<int> { 1 }; });

        Assert.Same(list, first.GetOrAddService(_ => { made++; return new List<int>(); }));
        Assert.Equal(1, made);
        Assert.Null(second.GetService<List<int>>());

        var replacement = new List<int>();
        first.SetService(replacement);
        // The old list is no longer the registered one, so removing it is refused. A late clean-up
        // by a former owner thus cannot take away its replacement.
        Assert.False(first.RemoveService(list));
        Assert.Same(replacement, first.GetService<List<int>>());
        Assert.True(first.RemoveService(replacement));
        Assert.Null(first.GetService<List<int>>());
    }

    [Fact]
    public void The_tween_pass_runs_after_the_updates_and_before_the_routines()
    {
        var host = new HeadlessHost();
        var order = new List<string>();
        host.World.TweenPass = new RecordingPass(order);
        var probe = host.World.CreateObject("probe").AddComponent<OrderProbe>();
        probe.Order = order;
        host.Step();
        // The first frame is dropped because Start runs the routine up to its first wait there,
        // which puts an extra entry ahead of the updates.
        order.Clear();

        host.Step();

        Assert.Equal(["update", "tweens", "routine", "late update"], order);
    }

    /// <summary>
    /// Compares by distance, since rotated and reparented positions carry small rounding errors
    /// that an exact comparison would reject.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }

    private sealed class RecordingPass(List<string> order) : ITweenPass
    {
        public void Advance(float deltaSeconds) => order.Add("tweens");
    }

    /// <summary>
    /// Journals its update, its late update and one routine step in each frame, which gives the
    /// tween pass something to be ordered against.
    /// </summary>
    private sealed class OrderProbe : Component
    {
        public List<string> Order { get; set; } = [];

        protected internal override void Start() => StartRoutine(Loop());

        protected internal override void Update() => Order.Add("update");

        protected internal override void LateUpdate() => Order.Add("late update");

        private System.Collections.IEnumerator Loop()
        {
            // Has no end of its own; the null wait lets it through once per frame.
            while (true)
            {
                Order.Add("routine");
                yield return null;
            }
        }
    }
}
