using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Brenvo.Engine.Routines;
using Brenvo.Engine.Services;

namespace Brenvo.Engine.Scene;

/// <summary>
/// Base of everything that lives on a scene object. The world calls the life-cycle methods in the frame order that
/// <see cref="World.Frame"/> documents; set-up (<see cref="Awake"/>) runs when the component is added to an active object.
/// </summary>
[DynamicallyAccessedMembers(CopiedMembers)]
public abstract class Component
{
    /// <summary>What a copy of a template reads of every component class, so a trimmed build keeps it.</summary>
    internal const DynamicallyAccessedMemberTypes CopiedMembers = DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    private bool enabled = true;
    private bool bound;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public FrameTime Time => GameObject.World.Time;
    public Log Log => GameObject.World.Log;
    public string Name => GameObject.Name;

    public bool IsDestroyed { get; internal set; }
    internal bool AwakeCalled { get; set; }
    internal bool StartCalled { get; set; }
    internal bool StartQueued { get; set; }

    /// <summary>True while OnEnable has run and OnDisable has not.</summary>
    internal bool IsLive { get; set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (!GameObject.IsTemplate && !IsDestroyed)
            {
                World.RefreshComponent(this);
            }
        }
    }

    public bool IsActiveAndEnabled => IsLive;

    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => World.Routines.Stop(routine);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delaySeconds"/> of scaled time.</summary>
    public void Invoke(Action action, float delaySeconds) => World.Routines.Invoke(this, action, delaySeconds);

    public void CancelInvoke() => World.Routines.CancelInvokes(this);

    public bool IsInvoking() => World.Routines.HasInvokes(this);

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>
    /// True for a component whose collaborators arrive in one <c>Bind</c> call from the builder that wires it: it refuses
    /// to start unbound, so it never runs half wired and needs no guard against a collaborator left unset.
    /// </summary>
    protected virtual bool NeedsBind => false;

    /// <summary>Called by a component's <c>Bind</c> once its collaborators are set; they are set before it starts.</summary>
    protected void MarkBound()
    {
        if (StartCalled)
        {
            throw new InvalidOperationException($"{GetType().Name} on '{Name}' has started: its collaborators are set once, before its first frame.");
        }

        bound = true;
    }

    internal void CheckBound()
    {
        if (NeedsBind && !bound)
        {
            throw new InvalidOperationException($"{GetType().Name} on '{Name}' is starting without its collaborators: its builder must call Bind first.");
        }
    }

    /// <summary>Copies the component for a template copy; the world fixes up references to the template's own objects.</summary>
    internal Component CloneRaw() => (Component)MemberwiseClone();
}
