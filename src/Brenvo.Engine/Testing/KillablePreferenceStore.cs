using Brenvo.Engine.Services;

namespace Brenvo.Engine.Testing;

/// <summary>
/// A memory store that keeps apart what a killed run would leave on disk: a write outside a group at once, a group's
/// writes when the outermost group ends. <see cref="AfterKill"/> gives a store of only that, for the next run.
/// <see cref="BreakSaving"/> makes writes fail as a full disk does, with the same rules as the file store: the
/// failed write and every later one wait in memory until <see cref="RetrySave"/> finds saving works again.
/// </summary>
public sealed class KillablePreferenceStore : IPreferenceStore
{
    private readonly PreferenceValues live = new();
    private readonly PreferenceValues durable = new();
    private readonly HashSet<string> groupKeys = new(StringComparer.Ordinal);
    private readonly HashSet<string> unsaved = new(StringComparer.Ordinal);
    private string? breakage;
    private int groupDepth;

    public string? SaveProblem { get; private set; }

    public string? OpenNotice { get; set; }

    /// <summary>Writes that have reached the disk, groups counted once.</summary>
    public int DurableWrites { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => live.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => Store(key, PreferenceValues.Entry.OfInt(value));

    public float GetFloat(string key, float defaultValue = 0f) => live.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => Store(key, PreferenceValues.Entry.OfFloat(value));

    public string GetString(string key, string defaultValue = "") => live.GetString(key, defaultValue);

    public void SetString(string key, string value) => Store(key, PreferenceValues.Entry.OfText(value));

    public bool HasKey(string key) => live.HasKey(key);

    public void DeleteKey(string key)
    {
        if (live.Remove(key))
        {
            Written(key);
        }
    }

    public void DeleteAll()
    {
        foreach (var (key, _) in live.Entries.ToList())
        {
            DeleteKey(key);
        }
    }

    public void BeginWriteGroup() => groupDepth++;

    public void EndWriteGroup()
    {
        if (groupDepth == 0)
        {
            throw new InvalidOperationException("EndWriteGroup without BeginWriteGroup; end only the groups you opened.");
        }

        if (--groupDepth == 0 && groupKeys.Count > 0)
        {
            Commit(groupKeys);
            groupKeys.Clear();
        }
    }

    /// <summary>From now on writes fail with <paramref name="problem"/>; null lets them reach the disk again.</summary>
    public void BreakSaving(string? problem) => breakage = problem;

    public void RetrySave()
    {
        if (SaveProblem == null || breakage != null || groupDepth > 0)
        {
            return;
        }

        SaveProblem = null;
        Commit(unsaved);
        unsaved.Clear();
    }

    /// <summary>The store the next run finds: what reached the disk, and nothing of an open group.</summary>
    public KillablePreferenceStore AfterKill()
    {
        var next = new KillablePreferenceStore();
        foreach (var (key, entry) in durable.Entries)
        {
            next.live.Set(key, entry);
            next.durable.Set(key, entry);
        }

        return next;
    }

    private void Store(string key, PreferenceValues.Entry entry)
    {
        if (live.Set(key, entry))
        {
            Written(key);
        }
    }

    private void Written(string key)
    {
        if (SaveProblem != null)
        {
            unsaved.Add(key);
        }
        else if (groupDepth > 0)
        {
            groupKeys.Add(key);
        }
        else
        {
            Commit([key]);
        }
    }

    private void Commit(IReadOnlyCollection<string> keys)
    {
        if (breakage != null)
        {
            SaveProblem = breakage;
            unsaved.UnionWith(keys);
            return;
        }

        foreach (var key in keys)
        {
            if (live.TryGet(key, out var entry))
            {
                durable.Set(key, entry);
            }
            else
            {
                durable.Remove(key);
            }
        }

        DurableWrites++;
    }
}
