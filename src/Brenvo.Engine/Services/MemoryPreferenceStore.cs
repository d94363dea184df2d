/*
 * Keeps preferences in a PreferenceValues table, wrapping each written value in a typed entry and
 * passing reads straight through. Writes take effect at once, inside a write group or not; groups
 * are only counted, so that an end without a beginning is caught.
 */
namespace Brenvo.Engine.Services;

/// <summary>A preference store that keeps everything in memory: the same rules as the file store, nothing on disk.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly PreferenceValues values = new();
    /// <summary>
    /// Groups now open. Two begins need two ends; a third end throws, which keeps this from falling
    /// below zero.
    /// </summary>
    private int groupDepth;

    public int Count => values.Count;

    public int GetInt(string key, int defaultValue = 0) => values.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => values.Set(key, PreferenceValues.Entry.OfInt(value));

    public float GetFloat(string key, float defaultValue = 0f) => values.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => values.Set(key, PreferenceValues.Entry.OfFloat(value));

    public string GetString(string key, string defaultValue = "") => values.GetString(key, defaultValue);

    public void SetString(string key, string value) => values.Set(key, PreferenceValues.Entry.OfText(value));

    public bool HasKey(string key) => values.HasKey(key);

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    public void BeginWriteGroup() => groupDepth++;

    public void EndWriteGroup()
    {
        if (groupDepth == 0)
        {
            throw new InvalidOperationException("EndWriteGroup without BeginWriteGroup; end only the groups you opened.");
        }

        groupDepth--;
    }
}
