using System.Numerics;
using Brenvo.Support;

namespace Brenvo.Presentation;

/// <summary>
/// A short-lived text that flies a set distance (up the canvas unless told otherwise) and then removes itself; made
/// from a template with <see cref="CreateFlyer"/>, a copy starts its flight by itself.
/// </summary>
public sealed class Flyer : Component
{
    /// <summary>How far it flies, in canvas pixels.</summary>
    public float Distance { get; set; } = 300f;

    public float FlyTime { get; set; } = 1.5f;
    public Ease Ease { get; set; } = Ease.EaseOutCubic;
    public float Delay { get; set; }

    /// <summary>Remove the flyer's object when the flight ends.</summary>
    public bool Destroy { get; set; } = true;

    /// <summary>The way it flies; canvas y grows downwards, so (0, -1) is up.</summary>
    public Vector2 Direction { get; set; } = new(0f, -1f);

    private UIText text = null!;
    private Vector3 from;
    private Action<float>? step;
    private Action? land;

    /// <summary>Raised when the flight is set up.</summary>
    public event Action? StartEvent;

    /// <summary>Raised when the flight ends.</summary>
    public event Action? EndEvent;

    /// <summary>The text it carries.</summary>
    public UIText Text => text;

    protected override bool NeedsBind => true;

    public void Bind(UIText text)
    {
        this.text = text;
        MarkBound();
    }

    /// <summary>Called on the template: a copy under <paramref name="parent"/> showing <paramref name="flyerText"/>.</summary>
    public Flyer CreateFlyer(Transform parent, string flyerText)
    {
        var copy = World.Instantiate(GameObject, parent).GetComponent<Flyer>()!;
        copy.text.Text = flyerText;
        return copy;
    }

    public void Fly(string flyerText)
    {
        text.SetText(flyerText);
        Fly();
    }

    public void Fly()
    {
        StartEvent?.Invoke();
        from = Transform.LocalPosition;
        step ??= Step;
        land ??= Land;
        SimpleTween.Value(GameObject, 0f, Distance, FlyTime).SetEase(Ease).SetDelay(Delay).SetOnUpdate(step).AddCompleteCallback(land);
    }

    protected override void Start() => Fly();

    private void Step(float travelled)
    {
        if (!IsDestroyed)
        {
            var way = Direction.LengthSquared() > 0f ? Vector2.Normalize(Direction) : Vector2.Zero;
            Transform.LocalPosition = from + new Vector3(way * travelled, 0f);
        }
    }

    private void Land()
    {
        EndEvent?.Invoke();
        if (Destroy)
        {
            World.Destroy(GameObject);
        }
    }
}
