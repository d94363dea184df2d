using Brenvo.Engine.Audio;
using Brenvo.Engine.Services;

namespace Brenvo.Engine;

/// <summary>The outside services a world runs on; hosts choose real or test implementations.</summary>
public sealed class WorldServices
{
    public required Log Log { get; init; }
    public required IPreferenceStore Prefs { get; init; }
    public required IRandomSource Random { get; init; }
    public required IWallClock Clock { get; init; }
    public required IWebClient Web { get; init; }
    public required IAudioBackend Audio { get; init; }

    /// <summary>What the host could not do at start that the player should be told (a log file it could not open), one sentence each.</summary>
    public IReadOnlyList<string> Notices { get; init; } = [];
}
