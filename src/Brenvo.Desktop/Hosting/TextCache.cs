using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Brenvo.Desktop.Hosting;

/// <summary>
/// Texts on screen as native UTF-8 lines with their measured widths, made once per distinct string, so drawing a text
/// every frame neither encodes nor measures nor allocates. Entries unused for a few seconds are freed. A new one-line text
/// (a clock that ticks every second) takes a kept entry and native memory, so it allocates nothing managed either.
/// A text that shows written characters (a count-up, a clock; <c>HasWrittenChars</c>) has one entry of its own, keyed
/// by the text, made again in native memory whenever its characters change.
/// </summary>
internal sealed unsafe class TextCache : IDisposable
{
    // Counted in seconds, not frames: a clock that ticks every second then leaves as many unused texts waiting to be
    // freed at 10 frames a second as at 60, and the kept entries are always enough for them.
    private const double keepSeconds = 5.0;

    // Room for every text of a screen and the ones that change, so the table does not grow while a game runs.
    private const int expectedTexts = 1024;
    private const int keptOneLineEntries = 64;
    private const int expectedWrittenTexts = 64;

    private readonly Font font;
    private readonly float baseSize;
    private readonly Dictionary<string, Entry> entries = new(expectedTexts, StringComparer.Ordinal);
    private readonly List<string> stale = new(expectedTexts);
    private readonly Stack<Entry> freeOneLine = new(keptOneLineEntries * 4);
    private readonly Dictionary<object, WrittenEntry> written = new(expectedWrittenTexts, ReferenceEqualityComparer.Instance);
    private readonly List<object> staleOwners = new(expectedWrittenTexts);
    private double now;
    private double nextSweep = keepSeconds;

    public TextCache(Font font, float baseSize)
    {
        this.font = font;
        this.baseSize = baseSize;
        for (var i = 0; i < keptOneLineEntries; i++)
        {
            freeOneLine.Push(new Entry(1));
        }
    }

    public float BaseSize => baseSize;

    public Entry Get(string text)
    {
        if (!entries.TryGetValue(text, out var entry))
        {
            entry = Make(text);
            entries[text] = entry;
        }

        entry.LastUsed = now;
        return entry;
    }

    /// <summary>The entry of the text <paramref name="owner"/> (a text object) shows now as <paramref name="chars"/>.</summary>
    public Entry GetWritten(object owner, ReadOnlySpan<char> chars)
    {
        if (!written.TryGetValue(owner, out var text))
        {
            text = new WrittenEntry();
            written[owner] = text;
        }

        text.LastUsed = now;
        if (text.Entry != null && chars.SequenceEqual(text.Shown.AsSpan(0, text.ShownLength)))
        {
            return text.Entry;
        }

        var lineCount = LineCount(chars);
        text.Entry?.Free();
        if (text.Entry == null || text.Entry.Lines.Length != lineCount)
        {
            text.Entry = new Entry(lineCount);
        }

        Fill(text.Entry, chars);
        if (text.Shown.Length < chars.Length)
        {
            text.Shown = new char[Math.Max(16, chars.Length * 2)];
        }

        chars.CopyTo(text.Shown);
        text.ShownLength = chars.Length;
        return text.Entry;
    }

    /// <summary>Called once a frame with the frame's time; now and then frees the texts no longer drawn.</summary>
    public void EndFrame(float deltaSeconds)
    {
        now += deltaSeconds;
        if (now < nextSweep)
        {
            return;
        }

        nextSweep = now + keepSeconds;

        stale.Clear();
        foreach (var pair in entries)
        {
            if (now - pair.Value.LastUsed > keepSeconds)
            {
                stale.Add(pair.Key);
            }
        }

        for (var i = 0; i < stale.Count; i++)
        {
            if (entries.Remove(stale[i], out var entry))
            {
                entry.Free();
                if (entry.Lines.Length == 1)
                {
                    freeOneLine.Push(entry);
                }
            }
        }

        stale.Clear();
        staleOwners.Clear();
        foreach (var pair in written)
        {
            if (now - pair.Value.LastUsed > keepSeconds)
            {
                staleOwners.Add(pair.Key);
            }
        }

        for (var i = 0; i < staleOwners.Count; i++)
        {
            if (written.Remove(staleOwners[i], out var text))
            {
                text.Entry?.Free();
            }
        }

        staleOwners.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            entry.Free();
        }

        entries.Clear();
        foreach (var text in written.Values)
        {
            text.Entry?.Free();
        }

        written.Clear();
    }

    private static int LineCount(ReadOnlySpan<char> text)
    {
        var lineCount = 1;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '\n')
            {
                lineCount++;
            }
        }

        return lineCount;
    }

    private Entry Make(string text)
    {
        var lineCount = LineCount(text);
        var entry = lineCount == 1 && freeOneLine.Count > 0 ? freeOneLine.Pop() : new Entry(lineCount);
        Fill(entry, text);
        return entry;
    }

    // Encodes and measures every line of the text into the entry's native lines.
    private void Fill(Entry entry, ReadOnlySpan<char> text)
    {
        entry.Width = 0f;
        var rest = text;
        for (var i = 0; i < entry.Lines.Length; i++)
        {
            var end = rest.IndexOf('\n');
            var line = (end < 0 ? rest : rest[..end]).TrimEnd('\r');
            rest = end < 0 ? [] : rest[(end + 1)..];
            var count = Encoding.UTF8.GetByteCount(line);
            var buffer = (byte*)NativeMemory.Alloc((nuint)count + 1);
            Encoding.UTF8.GetBytes(line, new Span<byte>(buffer, count));
            buffer[count] = 0;
            entry.Lines[i] = (sbyte*)buffer;
            entry.Widths[i] = Raylib.MeasureTextEx(font, (sbyte*)buffer, baseSize, 0f).X;
            entry.Width = MathF.Max(entry.Width, entry.Widths[i]);
        }
    }

    /// <summary>One cached text: its lines and their widths at the base size.</summary>
    internal sealed class Entry(int lineCount)
    {
        public sbyte*[] Lines { get; } = new sbyte*[lineCount];
        public float[] Widths { get; } = new float[lineCount];
        public float Width { get; set; }
        public double LastUsed { get; set; }

        public Vector2 SizeAt(float size, float baseSize) => new(Width * size / baseSize, Lines.Length * size);

        public void Free()
        {
            for (var i = 0; i < Lines.Length; i++)
            {
                NativeMemory.Free(Lines[i]);
                Lines[i] = null;
            }
        }
    }

    /// <summary>The entry of a text that shows written characters, and the characters it was made of.</summary>
    private sealed class WrittenEntry
    {
        public Entry? Entry { get; set; }
        public char[] Shown { get; set; } = [];
        public int ShownLength { get; set; }
        public double LastUsed { get; set; }
    }
}
