namespace Brenvo.Core;

/// <summary>
/// How every reel of a machine turns in a spin: the kick back (the file's "in" rotation), the main rotation and the
/// settle-back (its "out" rotation). Times in seconds, angles in degrees.
/// </summary>
public sealed record ReelRotationSettings
{
    /// <summary>File key "inRotType".</summary>
    public Ease KickEase { get; init; } = Ease.EaseLinear;

    /// <summary>File key "inRotTime".</summary>
    public float KickTime { get; init; } = 0.3f;

    /// <summary>File key "inRotAngle".</summary>
    public float KickAngle { get; init; } = 7f;

    /// <summary>File key "mainRotateType".</summary>
    public Ease MainEase { get; init; } = Ease.EaseLinear;

    /// <summary>File key "mainRotateTime".</summary>
    public float MainTime { get; init; } = 4f;

    /// <summary>Spread of the main time in percent; file key "mainRotateTimeRandomize".</summary>
    public int MainTimeRandomize { get; init; } = 10;

    /// <summary>File key "outRotType".</summary>
    public Ease SettleEase { get; init; } = Ease.EaseLinear;

    /// <summary>File key "outRotTime".</summary>
    public float SettleTime { get; init; } = 0.3f;

    /// <summary>File key "outRotAngle".</summary>
    public float SettleAngle { get; init; } = 7f;
}
