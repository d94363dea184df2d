using System.Collections;

namespace Brenvo.Engine.Tests.Core;

/// <summary>Records its life-cycle calls into a shared journal.</summary>
internal sealed class Recorder : Component
{
    [ThreadStatic]
    private static List<string>? ambient;

    /// <summary>Journal that recorders made from now on (on this thread) write into, so their set-up calls are seen too.</summary>
    public static void RecordInto(List<string> journal) => ambient = journal;

    public List<string> Journal { get; set; } = ambient ?? [];
    public string Tag { get; set; } = "r";

    protected internal override void Awake() => Journal.Add(Tag + ".Awake");

    protected internal override void OnEnable() => Journal.Add(Tag + ".OnEnable");

    protected internal override void Start() => Journal.Add(Tag + ".Start");

    protected internal override void Update() => Journal.Add(Tag + ".Update");

    protected internal override void LateUpdate() => Journal.Add(Tag + ".LateUpdate");

    protected internal override void OnDisable() => Journal.Add(Tag + ".OnDisable");

    protected internal override void OnDestroy() => Journal.Add(Tag + ".OnDestroy");
}

/// <summary>A component that runs whatever routine a test gives it.</summary>
internal sealed class RoutineHost : Component
{
    public List<string> Journal { get; } = [];

    public IEnumerator Steps(params object?[] waits)
    {
        for (var i = 0; i < waits.Length; i++)
        {
            Journal.Add($"before {i} @{Time.FrameCount}");
            yield return waits[i];
        }

        Journal.Add($"done @{Time.FrameCount}");
    }
}

/// <summary>Asks the world to quit in its first update, as a quit button would.</summary>
internal sealed class QuitOnUpdate : Component
{
    protected internal override void Update() => World.RequestQuit();
}

/// <summary>A template component with references inside and outside its tree.</summary>
internal sealed class Holder : Component
{
    public GameObject? Child;
    public Holder? Self;
    public Transform? Outside;
    public Sprite? Picture;
    public List<GameObject> Items = [];
    public int[] Numbers = [];
    public int Value;

    public event Action? Changed;

    public bool HasSubscribers => Changed != null;

    public void Subscribe() => Changed += () => { };
}

internal static class Hosts
{
    public static HeadlessHost WithScene(Action<World> build)
    {
        var host = new HeadlessHost();
        host.AddScene("test", build);
        host.LoadScene(0);
        return host;
    }
}
