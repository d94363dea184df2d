using Brenvo.Engine.Render;
using Brenvo.Engine.Routines;
using Brenvo.Engine.UI;

namespace Brenvo.Engine.Scene;

/// <summary>
/// The life-cycle lists of a world's components (all of them in the order they were added, those waiting for their
/// start call, the renderers and canvases a drawer walks) and the calls that move a component along its life:
/// set-up, enable, start, update, late update, disable, destroy. <see cref="World.Frame"/> says when each step runs.
/// </summary>
internal sealed class ComponentLifecycle(RoutineRunner routines)
{
    private readonly List<Component> components = [];
    private readonly List<Component> pendingStart = [];
    private readonly List<Renderer> renderers = [];
    private readonly List<Canvas> canvases = [];
    private long creationCounter;
    private bool removalsPending;

    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<Canvas> Canvases => canvases;

    public void Add(Component component)
    {
        components.Add(component);
        switch (component)
        {
            case Renderer renderer:
                renderer.CreationIndex = ++creationCounter;
                renderers.Add(renderer);
                break;
            case Canvas canvas:
                canvas.CreationIndex = ++creationCounter;
                canvases.Add(canvas);
                break;
        }

        if (component.GameObject.ActiveInHierarchy)
        {
            Activate(component);
        }
    }

    /// <summary>Follows a change of <see cref="Component.Enabled"/>.</summary>
    public void Refresh(Component component)
    {
        if (!component.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (component.Enabled)
        {
            Activate(component);
        }
        else if (component.IsLive)
        {
            component.IsLive = false;
            component.OnDisable();
        }
    }

    /// <summary>Follows a change of the object's own active flag or of its place in the hierarchy, down its tree.</summary>
    public void RefreshActive(GameObject gameObject)
    {
        var active = gameObject.ComputeActiveInHierarchy();
        if (active == gameObject.ActiveInHierarchy)
        {
            return;
        }

        gameObject.ActiveInHierarchy = active;
        if (active)
        {
            for (var c = 0; c < gameObject.components.Count; c++)
            {
                if (gameObject.ActiveInHierarchy)
                {
                    Activate(gameObject.components[c]);
                }
            }
        }
        else
        {
            // Nothing of an inactive object runs, so its routines end with it.
            routines.StopAllOn(gameObject);
            DisableComponents(gameObject);
        }

        var transform = gameObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            RefreshActive(transform.GetChild(i).GameObject);
        }
    }

    /// <summary>Start calls for the components that became live before this point of the frame.</summary>
    public void RunStarts()
    {
        var count = pendingStart.Count;
        if (count == 0)
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            var c = pendingStart[i];
            c.StartQueued = false;
            if (c.IsLive && !c.StartCalled && !c.IsDestroyed)
            {
                c.CheckBound();
                c.StartCalled = true;
                c.Start();
            }
        }

        pendingStart.RemoveRange(0, count);
    }

    /// <summary>Updates every started live component that was there when the pass began.</summary>
    public void RunUpdates()
    {
        // The list in a local: the benchmark of a frame runs measurably slower when the loop reads the field.
        var all = components;
        var count = all.Count;
        for (var i = 0; i < count; i++)
        {
            var c = all[i];
            if (c.IsLive && c.StartCalled)
            {
                c.Update();
            }
        }
    }

    /// <summary>Late updates, chosen as <see cref="RunUpdates"/> chooses.</summary>
    public void RunLateUpdates()
    {
        var all = components;
        var count = all.Count;
        for (var i = 0; i < count; i++)
        {
            var c = all[i];
            if (c.IsLive && c.StartCalled)
            {
                c.LateUpdate();
            }
        }
    }

    /// <summary>
    /// Destroys the object and everything below it: every component of the tree is disabled before any is destroyed.
    /// The lists let go of them at <see cref="RemoveDestroyed"/>.
    /// </summary>
    public void DestroyTree(GameObject gameObject)
    {
        DisableTree(gameObject);
        MarkTreeDestroyed(gameObject);
        removalsPending = true;
    }

    /// <summary>Lets go of the components destroyed since the last call; nothing to do in most frames.</summary>
    public void RemoveDestroyed()
    {
        if (!removalsPending)
        {
            return;
        }

        removalsPending = false;
        components.RemoveAll(static c => c.IsDestroyed);
        renderers.RemoveAll(static r => r.IsDestroyed);
        canvases.RemoveAll(static c => c.IsDestroyed);
        pendingStart.RemoveAll(static c => c.IsDestroyed);
    }

    private void Activate(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (!component.AwakeCalled)
        {
            component.AwakeCalled = true;
            component.Awake();
        }

        if (!component.Enabled || component.IsLive || component.IsDestroyed || !component.GameObject.ActiveInHierarchy)
        {
            return;
        }

        component.IsLive = true;
        component.OnEnable();
        if (!component.StartCalled && !component.StartQueued)
        {
            component.StartQueued = true;
            pendingStart.Add(component);
        }
    }

    private static void DisableComponents(GameObject gameObject)
    {
        for (var c = 0; c < gameObject.components.Count; c++)
        {
            var component = gameObject.components[c];
            if (component.IsLive)
            {
                component.IsLive = false;
                component.OnDisable();
            }
        }
    }

    private static void DisableTree(GameObject gameObject)
    {
        DisableComponents(gameObject);
        var transform = gameObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            DisableTree(transform.GetChild(i).GameObject);
        }
    }

    private void MarkTreeDestroyed(GameObject gameObject)
    {
        gameObject.IsDestroyed = true;
        gameObject.ActiveInHierarchy = false;
        for (var c = 0; c < gameObject.components.Count; c++)
        {
            var component = gameObject.components[c];
            if (component.IsDestroyed)
            {
                continue;
            }

            routines.StopEverythingOf(component);
            if (component.AwakeCalled)
            {
                component.OnDestroy();
            }

            component.IsDestroyed = true;
        }

        var transform = gameObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            MarkTreeDestroyed(transform.GetChild(i).GameObject);
        }
    }
}
