using System.Numerics;

namespace Brenvo.Presentation;

/// <summary>One entry of a fitting table: at this screen ratio (width ÷ height) the picture takes this scale, place and picture.</summary>
public sealed class RatioToImage
{
    public float ratio;
    public float localScale = 1f;
    public Vector3 localPosition;
    public Sprite? sprite;

    public RatioToImage(float ratio, float localScale, Vector3 localPosition, Sprite? sprite)
    {
        this.ratio = ratio;
        this.localScale = localScale;
        this.localPosition = localPosition;
        this.sprite = sprite;
    }

    public RatioToImage(RatioToImage other)
        : this(other?.ratio ?? 0f, other?.localScale ?? 1f, other?.localPosition ?? Vector3.Zero, other?.sprite)
    {
    }

    /// <summary>Same picture (the same object), ratio, scale and place.</summary>
    public bool IsEqual(RatioToImage? other) =>
        other != null && ReferenceEquals(other.sprite, sprite) && other.ratio == ratio && other.localScale == localScale && other.localPosition == localPosition;

    public void CopyFrom(RatioToImage other)
    {
        ratio = other.ratio;
        localScale = other.localScale;
        localPosition = other.localPosition;
        sprite = other.sprite;
    }
}
