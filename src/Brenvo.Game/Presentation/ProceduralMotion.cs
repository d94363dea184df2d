using System.Numerics;

namespace Brenvo.Presentation;

/// <summary>
/// Moves its object by itself: a breathing scale, a turn and a shimmer of its renderer's alpha, each a steady wave in
/// time. Switched off, it puts back the scale, turn and colour it found and starts its waves over when switched on.
/// </summary>
public sealed class ProceduralMotion : Component
{
    /// <summary>Seconds of one breath of the scale and one shimmer of the alpha.</summary>
    public float Period { get; set; } = 0.8f;

    /// <summary>The scale swings by this share of its own size.</summary>
    public float ScaleSwing { get; set; } = 0.08f;

    public float DegreesPerSecond { get; set; }

    /// <summary>The alpha dips by this share at the low point of the shimmer.</summary>
    public float AlphaSwing { get; set; }

    private Renderer shimmered = null!;
    private Vector3 baseScale;
    private Quaternion baseRotation;
    private Color baseColor;
    private bool started;
    private float elapsed;

    protected override bool NeedsBind => true;

    /// <summary>The renderer on its object whose alpha shimmers.</summary>
    public void Bind(Renderer shimmered)
    {
        this.shimmered = shimmered;
        MarkBound();
    }

    protected override void Start()
    {
        baseScale = Transform.LocalScale;
        baseRotation = Transform.LocalRotation;
        baseColor = shimmered.Color;
        started = true;
    }

    protected override void OnDisable()
    {
        elapsed = 0f;
        if (!started)
        {
            return;
        }

        Transform.LocalScale = baseScale;
        Transform.LocalRotation = baseRotation;
        shimmered.Color = baseColor;
    }

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        var wave = MathF.Sin(elapsed * 2f * MathF.PI / MathF.Max(0.01f, Period));
        Transform.LocalScale = baseScale * (1f + (ScaleSwing * wave));
        if (DegreesPerSecond != 0f)
        {
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, elapsed * DegreesPerSecond * MathF.PI / 180f);
        }

        if (AlphaSwing != 0f)
        {
            shimmered.Color = baseColor.WithAlpha(baseColor.A * (1f - (AlphaSwing * 0.5f * (1f - wave))));
        }
    }
}
