/*
 * Carries the settings HeadlessHost reads once in its constructor, where a service left null gets
 * a default and Seed counts only when Random is null.
 */
using Brenvo.Engine.Services;

namespace Brenvo.Engine.Hosting;

public sealed class HeadlessOptions
{
    /// <summary>Unscaled seconds per frame; 60 frames per second by default.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    public int? Seed { get; init; } = 1;
    public Log? Log { get; init; }
    public IPreferenceStore? Prefs { get; init; }
    public IRandomSource? Random { get; init; }
    public IWallClock? Clock { get; init; }
    public IWebClient? Web { get; init; }
}
