/*
 * Turns the time gathered over updates into a picture index and writes to the renderer only when
 * that index changes.
 */
namespace Brenvo;

/// <summary>Shows its pictures one after another on the sprite renderer of its object, looping, at a steady rate.</summary>
public sealed class SpriteSequence : Component
{
    public List<Sprite> frames = [];
    public float framesPerSecond = 12f;
    public bool loop = true;

    private SpriteRenderer? target;
    private float elapsed;
    /// <summary>
    /// Matches no index, so the first Show(0) gets past the equality check.
    /// </summary>
    private int shown = -1;

    public int ShownFrame => shown;

    protected override void Start()
    {
        target = GetComponent<SpriteRenderer>();
        Show(0);
    }

    protected override void Update()
    {
        if (frames.Count == 0)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        var frame = (int)(elapsed * framesPerSecond);
        // With 4 frames at 12 per second, 0.5 seconds gives 6: looping shows 6 % 4 = 2, otherwise
        // the last index, 3, stays.
        Show(loop ? frame % frames.Count : Math.Min(frame, frames.Count - 1));
    }

    private void Show(int frame)
    {
        if (frame == shown || target == null || frame >= frames.Count)
        {
            return;
        }

        shown = frame;
        target.Sprite = frames[frame];
    }
}
