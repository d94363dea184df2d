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
}
