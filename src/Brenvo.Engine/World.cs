using Brenvo.Engine.Audio;
using Brenvo.Engine.Render;
using Brenvo.Engine.Routines;
using Brenvo.Engine.Scene;
using Brenvo.Engine.Services;
using Brenvo.Engine.UI;

namespace Brenvo.Engine;

/// <summary>
/// One running game: its scene objects, services and frame loop. Everything a game keeps for the length of a run
/// lives here (the services of <see cref="GetService{T}"/> included), so two worlds in one process never share state.
/// <para>Frame order (<see cref="Frame"/>), the one place it is defined:
/// 1 time advances; 2 pointer input is delivered to the UI; 3 start calls for components that became live before this
/// point; 4 updates; 5 the tween pass (<see cref="TweenPass"/>); 6 routines and delayed calls; 7 late updates;
/// 8 drawing; 9 end-of-frame waits; 10 deferred destroys; 11 a requested scene load. Components added during a frame get
/// their start call and first update on the next frame; objects destroyed with <see cref="Destroy"/> go at step 10.</para>
/// </summary>
public sealed class World
{
    private readonly List<GameObject> roots = [];
    private readonly List<GameObject> persistentRoots = [];
    private readonly List<Component> components = [];
    private readonly List<Component> pendingStart = [];
    private readonly List<GameObject> destroyQueue = [];
    private readonly List<Renderer> renderers = [];
    private readonly List<Canvas> canvases = [];
    private readonly List<(string Name, Action<World> Build)> scenes = [];
    private readonly List<GameObject> scratchObjects = [];
    private readonly Dictionary<Type, object> services = [];
    private readonly PointerDispatcher pointer;
    private long creationCounter;
    private int pendingScene = -1;
    private bool removalsPending;

    public World(WorldServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        Log = services.Log;
        Prefs = services.Prefs;
        Random = services.Random;
        Clock = services.Clock;
        Web = services.Web;
        Audio = services.Audio;
        Notices = services.Notices;
        Routines = new RoutineRunner(Time);
        pointer = new PointerDispatcher(this);
        if (Audio is HeadlessAudioBackend headless)
        {
            headless.Attach(Time);
        }
    }

    public FrameTime Time { get; } = new();
    public Input Input { get; } = new();
    public Screen Screen { get; } = new();
    public Log Log { get; }
    public IPreferenceStore Prefs { get; }
    public IRandomSource Random { get; }
    public IWallClock Clock { get; }
    public IWebClient Web { get; }
    public IAudioBackend Audio { get; }

    /// <summary>What the host could not do at start that the player should be told.</summary>
    public IReadOnlyList<string> Notices { get; }
    public RoutineRunner Routines { get; }
    public IFrameDrawer? Drawer { get; set; }

    /// <summary>Advances the tweens once a frame, after the updates and before the routines; none until the game sets one.</summary>
    public ITweenPass? TweenPass { get; set; }
    public Camera? MainCamera { get; internal set; }

    /// <summary>Grows whenever objects are re-parented, added or destroyed; lets caches of parent look-ups know they are stale.</summary>
    public long HierarchyVersion { get; private set; }

    /// <summary>The game asked to end; the host finishes the current frame and stops.</summary>
    public bool QuitRequested { get; private set; }

    public int ActiveSceneIndex { get; private set; } = -1;
    public string ActiveSceneName => ActiveSceneIndex >= 0 ? scenes[ActiveSceneIndex].Name : "";
    public int SceneCount => scenes.Count;

    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<Canvas> Canvases => canvases;
    public int RootCount => roots.Count + persistentRoots.Count;

    /// <summary>Scene roots in hierarchy order, then the objects kept across scene loads.</summary>
    public GameObject GetRoot(int index) => index < roots.Count ? roots[index] : persistentRoots[index - roots.Count];

    /// <summary>The UI object the pointer is over, if any.</summary>
    public GameObject? HoveredObject => pointer.Hovered;

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var gameObject = new GameObject(this, name, parent?.GameObject.IsTemplate ?? false);
        if (parent == null)
        {
            roots.Add(gameObject);
        }
        else
        {
            gameObject.Transform.SetParent(parent, false);
        }

        gameObject.ActiveInHierarchy = ComputeActive(gameObject);
        HierarchyVersion++;
        return gameObject;
    }

    /// <summary>An object outside every scene whose copies are made with <see cref="Instantiate"/>.</summary>
    public GameObject CreateTemplate(string name) => new(this, name, true);

    public GameObject Instantiate(GameObject template, Transform? parent = null) => TemplateCopier.Copy(this, template, parent);

    /// <summary>Destroys the object and everything below it at the end of the frame.</summary>
    public void Destroy(GameObject? gameObject)
    {
        if (gameObject == null || gameObject.IsDestroyed || gameObject.DestroyQueued)
        {
            return;
        }

        gameObject.DestroyQueued = true;
        destroyQueue.Add(gameObject);
    }

    public void DestroyImmediate(GameObject? gameObject)
    {
        if (gameObject == null || gameObject.IsDestroyed)
        {
            return;
        }

        DisableTree(gameObject);
        DestroyTree(gameObject);
        if (gameObject.Transform.Parent == null)
        {
            roots.Remove(gameObject);
            persistentRoots.Remove(gameObject);
        }

        gameObject.Transform.DetachForDestroy();
        HierarchyVersion++;
        removalsPending = true;
    }

    /// <summary>Keeps a root object (and all below it) when another scene is loaded.</summary>
    public void DontDestroyOnLoad(GameObject gameObject)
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

    public void AddScene(string name, Action<World> build) => scenes.Add((name, build));

    /// <summary>The world's one <typeparamref name="T"/> (what a design calls a singleton), or none.</summary>
    public T? GetService<T>()
        where T : class => services.TryGetValue(typeof(T), out var service) ? (T)service : null;

    /// <summary>The world's one <typeparamref name="T"/>, made by <paramref name="create"/> the first time it is asked for.</summary>
    public T GetOrAddService<T>(Func<World, T> create)
        where T : class
    {
        if (services.TryGetValue(typeof(T), out var service))
        {
            return (T)service;
        }

        ArgumentNullException.ThrowIfNull(create);
        var made = create(this);
        services[typeof(T)] = made;
        return made;
    }

    /// <summary>Makes <paramref name="service"/> the world's one <typeparamref name="T"/>, replacing any before it.</summary>
    public void SetService<T>(T service)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        services[typeof(T)] = service;
    }

    /// <summary>
    /// Makes <paramref name="component"/> the world's one <typeparamref name="T"/> unless a live one is there already;
    /// false means this one is a second copy.
    /// </summary>
    public bool TryClaimService<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        var current = GetService<T>();
        if (current != null && !ReferenceEquals(current, component) && !current.IsDestroyed)
        {
            return false;
        }

        SetService(component);
        return true;
    }

    /// <summary>
    /// <see cref="TryClaimService"/>, and a second copy's object destroyed: for components of which a world keeps one,
    /// when a later scene brings another. False for a second copy.
    /// </summary>
    public bool ClaimServiceOrDestroy<T>(T component)
        where T : Component
    {
        if (TryClaimService(component))
        {
            return true;
        }

        Destroy(component.GameObject);
        return false;
    }

    /// <summary>Forgets <paramref name="service"/> if it is the world's <typeparamref name="T"/>; a later one stays.</summary>
    public bool RemoveService<T>(T service)
        where T : class =>
        services.TryGetValue(typeof(T), out var current) && ReferenceEquals(current, service) && services.Remove(typeof(T));

    /// <summary>Asks the host to end the game after this frame; the world itself keeps running if stepped again.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Raised by <see cref="AskToQuit"/>; a listener decides when the game quits, and must call <see cref="RequestQuit"/> then.</summary>
    public event Action? QuitAsked;

    /// <summary>
    /// Asks to end the game, as the player does with the window's close button: the listeners of
    /// <see cref="QuitAsked"/> decide when (the game finishes a spin first); without one the game quits after this frame.
    /// </summary>
    public void AskToQuit()
    {
        if (QuitAsked != null)
        {
            QuitAsked();
            return;
        }

        RequestQuit();
    }

    /// <summary>Asks for a scene; the current one is torn down and the new one built at the end of this frame.</summary>
    public void LoadScene(int index)
    {
        if (index < 0 || index >= scenes.Count)
        {
            Log.Error($"Scene {index} does not exist; there are {scenes.Count} scenes.");
            return;
        }

        pendingScene = index;
    }

    public void LoadScene(string name)
    {
        for (var i = 0; i < scenes.Count; i++)
        {
            if (scenes[i].Name == name)
            {
                LoadScene(i);
                return;
            }
        }

        Log.Error($"Scene '{name}' does not exist.");
    }

    /// <summary>Builds a scene at once; hosts use it for the first scene.</summary>
    public void LoadSceneNow(int index)
    {
        pendingScene = -1;
        UnloadScene();
        ActiveSceneIndex = index;
        scenes[index].Build(this);
    }

    public GameObject? Find(string name, bool includeInactive = false)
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

    public T? FindObjectOfType<T>(bool includeInactive = false)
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

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        for (var i = 0; i < RootCount; i++)
        {
            GetRoot(i).GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Runs one frame; see the class summary for the order.</summary>
    public void Frame(float unscaledDeltaSeconds)
    {
        Time.Advance(unscaledDeltaSeconds);
        pointer.Dispatch(Input, Screen);
        RunStarts();

        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = components[i];
            if (c.IsLive && c.StartCalled)
            {
                c.Update();
            }
        }

        TweenPass?.Advance(Time.DeltaTime);
        Routines.RunFrame();

        count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = components[i];
            if (c.IsLive && c.StartCalled)
            {
                c.LateUpdate();
            }
        }

        Drawer?.Draw(this);
        Routines.RunEndOfFrame();
        RunDestroys();
        if (pendingScene >= 0)
        {
            LoadSceneNow(pendingScene);
        }

        if (removalsPending)
        {
            RemoveDestroyed();
        }

        Input.EndFrame();
    }

    internal int RootIndexOf(GameObject gameObject) => roots.IndexOf(gameObject);

    internal void AddRoot(GameObject gameObject)
    {
        if (!gameObject.IsTemplate && !roots.Contains(gameObject) && !persistentRoots.Contains(gameObject))
        {
            roots.Add(gameObject);
        }
    }

    internal void RemoveRoot(GameObject gameObject)
    {
        roots.Remove(gameObject);
        if (persistentRoots.Remove(gameObject))
        {
            gameObject.IsPersistent = false;
        }
    }

    internal void OnHierarchyChanged(GameObject gameObject)
    {
        HierarchyVersion++;
        RefreshActive(gameObject);
    }

    internal void OnComponentAdded(Component component)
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

    internal void OnComponentsCopied(GameObject root)
    {
        // Template copies: every component of the tree is attached before any set-up runs, so set-ups see the whole copy.
        HierarchyVersion++;
        scratchObjects.Clear();
        CollectTree(root, scratchObjects);
        for (var i = 0; i < scratchObjects.Count; i++)
        {
            var gameObject = scratchObjects[i];
            gameObject.ActiveInHierarchy = ComputeActive(gameObject);
        }

        var copy = scratchObjects.ToArray();
        scratchObjects.Clear();
        for (var i = 0; i < copy.Length; i++)
        {
            var gameObject = copy[i];
            for (var c = 0; c < gameObject.components.Count; c++)
            {
                OnComponentAdded(gameObject.components[c]);
            }
        }
    }

    internal void RefreshComponent(Component component)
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

    internal void RefreshActive(GameObject gameObject)
    {
        var active = ComputeActive(gameObject);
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
            Routines.StopAllOn(gameObject);
            DisableComponents(gameObject);
        }

        var transform = gameObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            RefreshActive(transform.GetChild(i).GameObject);
        }
    }

    private static bool ComputeActive(GameObject gameObject)
    {
        if (gameObject.IsTemplate || gameObject.IsDestroyed || !gameObject.ActiveSelf)
        {
            return false;
        }

        var parent = gameObject.Transform.Parent;
        return parent == null || parent.GameObject.ActiveInHierarchy;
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

    private void RunStarts()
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

    private void RunDestroys()
    {
        // Destroys requested while destroying wait for the next frame's pass.
        var count = destroyQueue.Count;
        for (var i = 0; i < count; i++)
        {
            DestroyImmediate(destroyQueue[i]);
        }

        destroyQueue.RemoveRange(0, count);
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

    private void DisableTree(GameObject gameObject)
    {
        DisableComponents(gameObject);
        var transform = gameObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            DisableTree(transform.GetChild(i).GameObject);
        }
    }

    private void DestroyTree(GameObject gameObject)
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

            Routines.StopEverythingOf(component);
            if (component.AwakeCalled)
            {
                component.OnDestroy();
            }

            component.IsDestroyed = true;
        }

        var transform = gameObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            DestroyTree(transform.GetChild(i).GameObject);
        }
    }

    private void UnloadScene()
    {
        scratchObjects.Clear();
        scratchObjects.AddRange(roots);
        for (var i = 0; i < scratchObjects.Count; i++)
        {
            DestroyImmediate(scratchObjects[i]);
        }

        scratchObjects.Clear();
        roots.Clear();
    }

    private void RemoveDestroyed()
    {
        removalsPending = false;
        components.RemoveAll(static c => c.IsDestroyed);
        renderers.RemoveAll(static r => r.IsDestroyed);
        canvases.RemoveAll(static c => c.IsDestroyed);
        pendingStart.RemoveAll(static c => c.IsDestroyed);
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

    private static void CollectTree(GameObject gameObject, List<GameObject> into)
    {
        into.Add(gameObject);
        var transform = gameObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            CollectTree(transform.GetChild(i).GameObject, into);
        }
    }
}
