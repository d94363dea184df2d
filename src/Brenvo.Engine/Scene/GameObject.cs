/*
 * Holds one node of the scene tree: its components and the flags that decide whether they run.
 * ActiveSelf is the object's own switch, while ActiveInHierarchy is a stored result that also
 * depends on the parents. SetActive changes the first and asks the world to refresh the second;
 * adding a component likewise records it here and then hands it to the world. The typed look-ups
 * walk the component list and the transform links, skipping destroyed components.
 */
namespace Brenvo.Engine.Scene;

/// <summary>A named scene object with a transform, an active flag and components.</summary>
public sealed class GameObject
{
    /// <summary>
    /// Destroying a component marks it but leaves it listed, so readers test IsDestroyed. Loops go
    /// by index because a life-cycle call can add to the list midway.
    /// </summary>
    internal readonly List<Component> components = [];

    internal GameObject(World world, string name, bool isTemplate)
    {
        World = world;
        Name = name;
        IsTemplate = isTemplate;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public Transform Transform { get; }
    public World World { get; }

    /// <summary>Templates sit outside every scene: their components get no life-cycle calls, but their fields can be read.</summary>
    public bool IsTemplate { get; internal set; }

    public bool ActiveSelf { get; private set; } = true;
    public bool ActiveInHierarchy { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool IsPersistent { get; set; }
    internal bool DestroyQueued { get; set; }

    public int ComponentCount => components.Count;

    public Component GetComponentAt(int index) => components[index];

    internal void SetActiveSelfSilently(bool value) => ActiveSelf = value;

    /// <summary>What <see cref="ActiveInHierarchy"/> should be: active itself, below an active parent, in a scene.</summary>
    internal bool ComputeActiveInHierarchy()
    {
        if (IsTemplate || IsDestroyed || !ActiveSelf)
        {
            return false;
        }

        // Reads the parent's stored flag instead of climbing to the root, so a parent must be
        // refreshed before its children.
        var parent = Transform.Parent;
        return parent == null || parent.GameObject.ActiveInHierarchy;
    }

    public void SetActive(bool value)
    {
        if (ActiveSelf == value || IsDestroyed)
        {
            return;
        }

        // Set first, because the refresh computes from it. Under an inactive parent only this flag
        // changes, and the object becomes active when the parent does.
        ActiveSelf = value;
        World.RefreshActive(this);
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        // Whatever the world runs on attaching sees the constructor's values, not those the caller
        // sets on the returned component.
        AttachComponent(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        }

        // Owner and list entry come before the world is told, since life-cycle code reads
        // component.GameObject and may look up siblings.
        component.GameObject = this;
        components.Add(component);
        World.OnComponentAdded(component);
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends without clearing, so one list can gather from several objects.
    /// </summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first component of the kind on this object or below it, depth first in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // Templates are let through because their ActiveInHierarchy is false by rule; below them,
        // the children's ActiveSelf does the filtering.
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GameObject;
            if (!includeInactive && !child.ActiveSelf)
            {
                continue;
            }

            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        // Only ActiveSelf is tested, level by level, so an inactive parent above the starting
        // object does not stop the search.
        if (!includeInactive && !ActiveSelf)
        {
            return;
        }

        GetComponents(results);
        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first component of the kind on this object or one of its parents, nearest first.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        // Starts at this object and ignores active flags all the way up.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => Name;
}
