namespace Brenvo.Presentation;

/// <summary>
/// Shows its pictures one after another on the sprite renderer of its object, looping, at a steady rate. Switched off,
/// it puts back the picture it found; switched on again, it starts over from the first at its next update.
/// </summary>
public sealed class SpriteSequence : Component
{
    public List<Sprite> Frames { get; set; } = [];
    public float FramesPerSecond { get; set; } = 12f;
    public bool Loop { get; set; } = true;

    private SpriteRenderer target = null!;
    private Sprite? found;
    private bool started;
    private float elapsed;
    private int shown = -1;

    public int ShownFrame => shown;

    protected override bool NeedsBind => true;

    /// <summary>The renderer on its object that shows the pictures.</summary>
    public void Bind(SpriteRenderer target)
    {
        this.target = target;
        MarkBound();
    }

    protected override void Start()
    {
        found = target.Sprite;
        started = true;
        Show(0);
    }

    protected override void OnDisable()
    {
        elapsed = 0f;
        shown = -1;
        if (started)
        {
            target.Sprite = found;
        }
    }

    protected override void Update()
    {
        if (Frames.Count == 0)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        var frame = (int)(elapsed * FramesPerSecond);
        Show(Loop ? frame % Frames.Count : Math.Min(frame, Frames.Count - 1));
    }

    private void Show(int frame)
    {
        if (frame == shown || frame >= Frames.Count)
        {
            return;
        }

        shown = frame;
        target.Sprite = Frames[frame];
    }
}
