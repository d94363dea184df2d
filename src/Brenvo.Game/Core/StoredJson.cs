namespace Brenvo.Core;

/// <summary>The format of the game's stored records and exchange texts, over the game's compiled JSON shapes.</summary>
public static class StoredJson
{
    /// <summary>Reads and writes every type the game stores; immutable, so shared by every world.</summary>
    public static JsonFormat Format { get; } = new(GameJsonContext.Default);
}
