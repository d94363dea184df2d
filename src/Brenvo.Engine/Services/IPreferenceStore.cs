namespace Brenvo.Engine.Services;

/// <summary>Key-value store kept between runs. Every write is durable when the call returns, or when its group of writes ends.</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>
    /// Opens a group of writes that are kept as one: they reach the disk together when the group ends, so a run killed
    /// in between keeps none of them. Reads see every write at once. Groups nest; only the outermost end writes.
    /// </summary>
    void BeginWriteGroup();

    /// <summary>Ends the group opened by the matching <see cref="BeginWriteGroup"/>.</summary>
    void EndWriteGroup();

    /// <summary>
    /// Why changes are not reaching the disk, in a sentence that names the file; null while every write has. Once a
    /// write fails, later ones are kept in memory with it, so the file keeps the last state that was whole.
    /// </summary>
    string? SaveProblem => null;

    /// <summary>What the player should be told about the save found at start (a damaged file moved aside), or null.</summary>
    string? OpenNotice => null;

    /// <summary>Tries again to write what has not reached the disk, all in one; clears <see cref="SaveProblem"/> when it works.</summary>
    void RetrySave()
    {
    }
}
