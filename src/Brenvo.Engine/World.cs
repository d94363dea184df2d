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
/// 8 drawing; 9 end-of-frame waits, then the frame's queued writes (<see cref="WriteAtEndOfFrame"/>) in one group of
/// writes; 10 deferred destroys; 11 a requested scene load. Components added during a frame get
/// their start call and first update on the next frame; objects destroyed with <see cref="Destroy"/> go at step 10.</para>
/// <para>The world runs this order over parts with one job each: its root objects (<see cref="ObjectRegistry"/>), the
/// life cycles of its components (<see cref="ComponentLifecycle"/>), its scenes (<see cref="SceneList"/>) and its
/// services (<see cref="ServiceRegistry"/>).</para>
/// </summary>
public sealed class World
{
    private readonly ObjectRegistry objects = new();
    private readonly ComponentLifecycle lifecycle;
    private readonly SceneList scenes;
    private readonly ServiceRegistry services = new();
    private readonly List<GameObject> destroyQueue = [];
    private readonly List<GameObject> scratchObjects = [];
    private readonly List<Action> frameWrites = [];
    private readonly PointerDispatcher pointer;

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
        lifecycle = new ComponentLifecycle(Routines);
        scenes = new SceneList(Log);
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
    public long HierarchyVersion => objects.HierarchyVersion;

    /// <summary>The game asked to end; the host finishes the current frame and stops.</summary>
    public bool QuitRequested { get; private set; }

    public int ActiveSceneIndex => scenes.ActiveIndex;
    public string ActiveSceneName => scenes.ActiveName;
    public int SceneCount => scenes.Count;

    public IReadOnlyList<Renderer> Renderers => lifecycle.Renderers;
    public IReadOnlyList<Canvas> Canvases => lifecycle.Canvases;
    public int RootCount => objects.RootCount;

    /// <summary>Scene roots in hierarchy order, then the objects kept across scene loads.</summary>
    public GameObject GetRoot(int index) => objects.GetRoot(index);

    /// <summary>The UI object the pointer is over, if any.</summary>
    public GameObject? HoveredObject => pointer.Hovered;

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var gameObject = new GameObject(this, name, parent?.GameObject.IsTemplate ?? false);
        if (parent == null)
        {
            objects.AddNewRoot(gameObject);
        }
        else
        {
            gameObject.Transform.SetParent(parent, false);
        }

        gameObject.ActiveInHierarchy = gameObject.ComputeActiveInHierarchy();
        objects.HierarchyChanged();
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

        lifecycle.DestroyTree(gameObject);
        if (gameObject.Transform.Parent == null)
        {
            objects.ForgetDestroyedRoot(gameObject);
        }

        gameObject.Transform.DetachForDestroy();
        objects.HierarchyChanged();
    }

    /// <summary>Keeps a root object (and all below it) when another scene is loaded.</summary>
    public void DontDestroyOnLoad(GameObject gameObject) => objects.KeepAcrossLoads(gameObject);

    public void AddScene(string name, Action<World> build) => scenes.Add(name, build);

    /// <summary>The world's one <typeparamref name="T"/> (what a design calls a singleton), or none.</summary>
    public T? GetService<T>()
        where T : class => services.Get<T>();

    /// <summary>The world's one <typeparamref name="T"/>, made by <paramref name="create"/> the first time it is asked for.</summary>
    public T GetOrAddService<T>(Func<World, T> create)
        where T : class => services.GetOrAdd(this, create);

    /// <summary>Makes <paramref name="service"/> the world's one <typeparamref name="T"/>, replacing any before it.</summary>
    public void SetService<T>(T service)
        where T : class => services.Set(service);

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
        where T : class => services.Remove(service);

    /// <summary>
    /// Queues a write of the frame's own bookkeeping (a countdown's last-seen moment): the frame's queued writes are
    /// made together at step 9, in one group of writes, so they reach the disk in one commit rather than one each.
    /// The caller queues a write once until it is made, and keeps the delegate, so queuing allocates nothing.
    /// </summary>
    public void WriteAtEndOfFrame(Action write)
    {
        ArgumentNullException.ThrowIfNull(write);
        frameWrites.Add(write);
    }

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
    public void LoadScene(int index) => scenes.Request(index);

    public void LoadScene(string name) => scenes.Request(name);

    /// <summary>Builds a scene at once; hosts use it for the first scene.</summary>
    public void LoadSceneNow(int index)
    {
        // A scene asked for while the old one is torn down or the new one built still loads, at the end of the next frame.
        scenes.DropRequest();
        UnloadScene();
        scenes.Enter(index)(this);
    }

    public GameObject? Find(string name, bool includeInactive = false) => objects.Find(name, includeInactive);

    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => objects.FindObjectOfType<T>(includeInactive);

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false)
        where T : class => objects.FindObjectsOfType(results, includeInactive);

    /// <summary>Runs one frame; see the class summary for the order.</summary>
    public void Frame(float unscaledDeltaSeconds)
    {
        Time.Advance(unscaledDeltaSeconds);
        pointer.Dispatch(Input, Screen);
        lifecycle.RunStarts();
        lifecycle.RunUpdates();
        TweenPass?.Advance(Time.DeltaTime);
        Routines.RunFrame();
        lifecycle.RunLateUpdates();
        Drawer?.Draw(this);
        Routines.RunEndOfFrame();
        RunFrameWrites();
        RunDestroys();
        if (scenes.Requested >= 0)
        {
            LoadSceneNow(scenes.Requested);
        }

        lifecycle.RemoveDestroyed();
        Input.EndFrame();
    }

    internal int RootIndexOf(GameObject gameObject) => objects.IndexOfRoot(gameObject);

    internal void AddRoot(GameObject gameObject) => objects.AddRoot(gameObject);

    internal void RemoveRoot(GameObject gameObject) => objects.RemoveRoot(gameObject);

    internal void OnHierarchyChanged(GameObject gameObject)
    {
        objects.HierarchyChanged();
        lifecycle.RefreshActive(gameObject);
    }

    internal void OnComponentAdded(Component component) => lifecycle.Add(component);

    internal void OnComponentsCopied(GameObject root)
    {
        // Template copies: every component of the tree is attached before any set-up runs, so set-ups see the whole copy.
        objects.HierarchyChanged();
        scratchObjects.Clear();
        ObjectRegistry.CollectTree(root, scratchObjects);
        for (var i = 0; i < scratchObjects.Count; i++)
        {
            var gameObject = scratchObjects[i];
            gameObject.ActiveInHierarchy = gameObject.ComputeActiveInHierarchy();
        }

        // Set-ups may copy more templates, which fill the scratch list again.
        var copy = scratchObjects.ToArray();
        scratchObjects.Clear();
        for (var i = 0; i < copy.Length; i++)
        {
            var gameObject = copy[i];
            for (var c = 0; c < gameObject.components.Count; c++)
            {
                lifecycle.Add(gameObject.components[c]);
            }
        }
    }

    internal void RefreshComponent(Component component) => lifecycle.Refresh(component);

    internal void RefreshActive(GameObject gameObject) => lifecycle.RefreshActive(gameObject);

    private void RunFrameWrites()
    {
        if (frameWrites.Count == 0)
        {
            return;
        }

        Prefs.BeginWriteGroup();
        try
        {
            // A write may queue another (it runs in this group too).
            for (var i = 0; i < frameWrites.Count; i++)
            {
                frameWrites[i]();
            }
        }
        finally
        {
            frameWrites.Clear();
            Prefs.EndWriteGroup();
        }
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

    private void UnloadScene()
    {
        scratchObjects.Clear();
        objects.CopySceneRoots(scratchObjects);
        for (var i = 0; i < scratchObjects.Count; i++)
        {
            DestroyImmediate(scratchObjects[i]);
        }

        scratchObjects.Clear();
        objects.ClearSceneRoots();
    }
}
