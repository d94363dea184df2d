namespace Brenvo.Game.Tests;

/// <summary>
/// A preference store in memory that writes down every text it is given: its key, its value, the frame-independent
/// order of writes, and the group of writes it belonged to (0 outside any group); and every key it was asked about,
/// read, written or deleted.
/// </summary>
internal sealed class RecordingPreferenceStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore values = new();
    private int depth;
    private int groups;
    private int group;

    public List<(string Key, string Value, int Group)> Writes { get; } = [];

    /// <summary>Every whole number written: its key, its value and its group of writes.</summary>
    public List<(string Key, int Value, int Group)> IntWrites { get; } = [];

    /// <summary>Every key read, asked about or deleted.</summary>
    public HashSet<string> KeysUsed { get; } = [];

    /// <summary>Every key written, whatever the kind of its value.</summary>
    public HashSet<string> KeysWritten { get; } = [];

    public int GetInt(string key, int defaultValue = 0) => values.GetInt(Used(key), defaultValue);

    public void SetInt(string key, int value)
    {
        IntWrites.Add((key, value, group));
        values.SetInt(Written(key), value);
    }

    public float GetFloat(string key, float defaultValue = 0f) => values.GetFloat(Used(key), defaultValue);

    public void SetFloat(string key, float value) => values.SetFloat(Written(key), value);

    public string GetString(string key, string defaultValue = "") => values.GetString(Used(key), defaultValue);

    public void SetString(string key, string value)
    {
        Writes.Add((key, value, group));
        values.SetString(Written(key), value);
    }

    public bool HasKey(string key) => values.HasKey(Used(key));

    public void DeleteKey(string key) => values.DeleteKey(Used(key));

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

    private string Used(string key)
    {
        KeysUsed.Add(key);
        return key;
    }

    private string Written(string key)
    {
        KeysUsed.Add(key);
        KeysWritten.Add(key);
        return key;
    }
}
