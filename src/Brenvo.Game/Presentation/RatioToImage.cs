using System.Numerics;

namespace Brenvo.Presentation;

/// <summary>One entry of a fitting table: at this screen ratio (width ÷ height) the picture takes this scale, place and picture.</summary>
public sealed class RatioToImage
{
    public float Ratio { get; set; }
    public float LocalScale { get; set; } = 1f;
    public Vector3 LocalPosition { get; set; }
    public Sprite? Sprite { get; set; }

    public RatioToImage(float ratio, float localScale, Vector3 localPosition, Sprite? sprite)
    {
        Ratio = ratio;
        LocalScale = localScale;
        LocalPosition = localPosition;
        Sprite = sprite;
    }

    public RatioToImage(RatioToImage other)
        : this(other?.Ratio ?? 0f, other?.LocalScale ?? 1f, other?.LocalPosition ?? Vector3.Zero, other?.Sprite)
    {
    }

    /// <summary>Same picture (the same object), ratio, scale and place.</summary>
    public bool IsEqual(RatioToImage? other) =>
        other != null && ReferenceEquals(other.Sprite, Sprite) && other.Ratio == Ratio && other.LocalScale == LocalScale && other.LocalPosition == LocalPosition;

    public void CopyFrom(RatioToImage other)
    {
        Ratio = other.Ratio;
        LocalScale = other.LocalScale;
        LocalPosition = other.LocalPosition;
        Sprite = other.Sprite;
    }
}
