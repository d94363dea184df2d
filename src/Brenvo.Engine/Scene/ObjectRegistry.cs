namespace Brenvo.Engine.Scene;

/// <summary>
/// The root objects of a world: those of the loaded scene in hierarchy order, then those kept across scene loads; and
/// the searches that walk the trees below them.
/// </summary>
internal sealed class ObjectRegistry
{
    private readonly List<GameObject> roots = [];
    private readonly List<GameObject> persistentRoots = [];

    /// <summary>Grows whenever objects are re-parented, added or destroyed; lets caches of parent look-ups know they are stale.</summary>
    public long HierarchyVersion { get; private set; }

    public int RootCount => roots.Count + persistentRoots.Count;

    public GameObject GetRoot(int index) => index < roots.Count ? roots[index] : persistentRoots[index - roots.Count];

    public void HierarchyChanged() => HierarchyVersion++;

    public int IndexOfRoot(GameObject gameObject) => roots.IndexOf(gameObject);

    /// <summary>Makes a new object a root of the loaded scene.</summary>
    public void AddNewRoot(GameObject gameObject) => roots.Add(gameObject);

    /// <summary>Makes an object that lost its parent a root again, unless it is a template or a root already.</summary>
    public void AddRoot(GameObject gameObject)
    {
        if (!gameObject.IsTemplate && !roots.Contains(gameObject) && !persistentRoots.Contains(gameObject))
        {
            roots.Add(gameObject);
        }
    }

    /// <summary>A root that gets a parent stops being one, and stops being kept across loads.</summary>
    public void RemoveRoot(GameObject gameObject)
    {
        roots.Remove(gameObject);
        if (persistentRoots.Remove(gameObject))
        {
            gameObject.IsPersistent = false;
        }
    }

    public void ForgetDestroyedRoot(GameObject gameObject)
    {
        roots.Remove(gameObject);
        persistentRoots.Remove(gameObject);
    }

    /// <summary>Keeps the root of <paramref name="gameObject"/> (and all below it) when another scene is loaded.</summary>
    public void KeepAcrossLoads(GameObject gameObject)
    {
        var root = gameObject;
        while (root.Transform.Parent != null)
        {
            root = root.Transform.Parent.GameObject;
        }

        if (root.IsPersistent || root.IsTemplate)
        {
            return;
        }

        root.IsPersistent = true;
        roots.Remove(root);
        persistentRoots.Add(root);
    }

    /// <summary>Adds the roots of the loaded scene to <paramref name="into"/>, for a caller that destroys them.</summary>
    public void CopySceneRoots(List<GameObject> into) => into.AddRange(roots);

    public void ClearSceneRoots() => roots.Clear();

    public GameObject? Find(string name, bool includeInactive)
    {
        for (var i = 0; i < RootCount; i++)
        {
            var found = FindIn(GetRoot(i), name, includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive)
        where T : class
    {
        for (var i = 0; i < RootCount; i++)
        {
            var found = GetRoot(i).GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive)
        where T : class
    {
        for (var i = 0; i < RootCount; i++)
        {
            GetRoot(i).GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Adds <paramref name="gameObject"/> and everything below it to <paramref name="into"/>, parents first.</summary>
    public static void CollectTree(GameObject gameObject, List<GameObject> into)
    {
        into.Add(gameObject);
        var transform = gameObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            CollectTree(transform.GetChild(i).GameObject, into);
        }
    }

    private static GameObject? FindIn(GameObject gameObject, string name, bool includeInactive)
    {
        if (!includeInactive && !gameObject.ActiveInHierarchy)
        {
            return null;
        }

        if (gameObject.Name == name)
        {
            return gameObject;
        }

        var transform = gameObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var found = FindIn(transform.GetChild(i).GameObject, name, includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }
}
