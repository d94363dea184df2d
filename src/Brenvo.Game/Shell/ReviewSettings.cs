using System.Text.Json.Serialization;

namespace Brenvo.Shell;

/// <summary>How often the desktop's review prompt asks.</summary>
public sealed class ReviewSettings
{
    /// <summary>The prompt asks on every N-th start of the game until the player has answered it.</summary>
    [JsonPropertyName("everyStarts")]
    public int EveryStarts { get; set; } = 5;
}
