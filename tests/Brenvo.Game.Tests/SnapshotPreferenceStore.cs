namespace Brenvo.Game.Tests;

/// <summary>
/// A killable store that keeps what a run killed after each write that reached the disk would leave: one snapshot per
/// commit, a group of writes counted once. A test restarts the game on every one to see that no moment of the game
/// loses or creates anything.
/// </summary>
internal sealed class SnapshotPreferenceStore : IPreferenceStore
{
    private readonly KillablePreferenceStore inner;
    private int seenWrites;

    public SnapshotPreferenceStore(KillablePreferenceStore? start = null)
    {
        inner = start ?? new KillablePreferenceStore();
        seenWrites = inner.DurableWrites;
    }

    /// <summary>What the disk held after each commit since the last <see cref="StartRecording"/>, oldest first.</summary>
    public List<KillablePreferenceStore> Snapshots { get; } = [];

    /// <summary>Forgets the snapshots so far and keeps the disk as it is now as the first.</summary>
    public void StartRecording()
    {
        Snapshots.Clear();
        Snapshots.Add(inner.AfterKill());
    }

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => Then(() => inner.SetInt(key, value));

    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => Then(() => inner.SetFloat(key, value));

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetString(string key, string value) => Then(() => inner.SetString(key, value));

    public bool HasKey(string key) => inner.HasKey(key);

    public void DeleteKey(string key) => Then(() => inner.DeleteKey(key));

    public void DeleteAll() => Then(inner.DeleteAll);

    public void BeginWriteGroup() => inner.BeginWriteGroup();

    public void EndWriteGroup() => Then(inner.EndWriteGroup);

    private void Then(Action write)
    {
        write();
        if (inner.DurableWrites != seenWrites)
        {
            seenWrites = inner.DurableWrites;
            Snapshots.Add(inner.AfterKill());
        }
    }
}
