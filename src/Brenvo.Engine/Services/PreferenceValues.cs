namespace Brenvo.Engine.Services;

/// <summary>The in-memory table both preference stores serve reads from; a key holds one kind of value at a time.</summary>
internal sealed class PreferenceValues
{
    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);

    public int Count => entries.Count;

    public IEnumerable<KeyValuePair<string, Entry>> Entries => entries;

    public int GetInt(string key, int defaultValue) =>
        entries.TryGetValue(key, out var entry) && entry.Kind == PreferenceKind.Int ? (int)entry.Number : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        entries.TryGetValue(key, out var entry) && entry.Kind == PreferenceKind.Float ? (float)entry.Number : defaultValue;

    public string GetString(string key, string defaultValue) =>
        entries.TryGetValue(key, out var entry) && entry.Kind == PreferenceKind.Text ? entry.Text! : defaultValue;

    public bool HasKey(string key) => entries.ContainsKey(key);

    public bool TryGet(string key, out Entry entry) => entries.TryGetValue(key, out entry);

    /// <summary>Stores the entry; false when the key already held exactly this kind and value, so callers can skip the disk.</summary>
    public bool Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (entries.TryGetValue(key, out var old) && old.SameAs(entry))
        {
            return false;
        }

        entries[key] = entry;
        return true;
    }

    public bool Remove(string key) => entries.Remove(key);

    public void Clear() => entries.Clear();

    internal enum PreferenceKind
    {
        Int = 0,
        Float = 1,
        Text = 2,
    }

    /// <summary>One stored value: ints and floats both fit a double exactly, texts are kept as they are.</summary>
    internal readonly struct Entry
    {
        private Entry(PreferenceKind kind, double number, string? text)
        {
            Kind = kind;
            Number = number;
            Text = text;
        }

        public PreferenceKind Kind { get; }
        public double Number { get; }
        public string? Text { get; }

        public static Entry OfInt(int value) => new(PreferenceKind.Int, value, null);

        public static Entry OfFloat(float value) => new(PreferenceKind.Float, value, null);

        public static Entry OfText(string value)
        {
            ArgumentNullException.ThrowIfNull(value);
            return new Entry(PreferenceKind.Text, 0, value);
        }

        // Bitwise for numbers so NaN matches itself and -0 differs from 0.
        public bool SameAs(Entry other) =>
            Kind == other.Kind
            && BitConverter.DoubleToInt64Bits(Number) == BitConverter.DoubleToInt64Bits(other.Number)
            && string.Equals(Text, other.Text, StringComparison.Ordinal);
    }
}
