namespace Brenvo.Game.Tests;

/// <summary>
/// A preference store in memory that writes down every text it is given: its key, its value, the frame-independent
/// order of writes, and the group of writes it belonged to (0 outside any group).
/// </summary>
internal sealed class RecordingPreferenceStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore values = new();
    private int depth;
    private int groups;
    private int group;

    public List<(string Key, string Value, int Group)> Writes { get; } = [];

    public int GetInt(string key, int defaultValue = 0) => values.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => values.SetInt(key, value);

    public float GetFloat(string key, float defaultValue = 0f) => values.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => values.SetFloat(key, value);

    public string GetString(string key, string defaultValue = "") => values.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        Writes.Add((key, value, group));
        values.SetString(key, value);
    }

    public bool HasKey(string key) => values.HasKey(key);

    public void DeleteKey(string key) => values.DeleteKey(key);

    public void DeleteAll() => values.DeleteAll();

    public void BeginWriteGroup()
    {
        if (depth++ == 0)
        {
            group = ++groups;
        }
    }

    public void EndWriteGroup()
    {
        if (--depth == 0)
        {
            group = 0;
        }
    }
}
