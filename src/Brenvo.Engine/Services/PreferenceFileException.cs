namespace Brenvo.Engine.Services;

/// <summary>A preferences file that SQLite opens but that is not a sound preferences file; the reason reads in a sentence.</summary>
internal sealed class PreferenceFileException(string reason) : Exception(reason);
