using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Brenvo.Desktop.Hosting;

/// <summary>
/// Texts on screen as native UTF-8 lines with their measured widths, made once per distinct string, so drawing a text
/// every frame neither encodes nor measures nor allocates. Entries unused for a while are freed. A new one-line text
/// (a clock that ticks every second) takes a kept entry and native memory, so it allocates nothing managed either.
/// </summary>
internal sealed unsafe class TextCache : IDisposable
{
    private const int keepFrames = 300;

    // Room for every text of a screen and the ones that change, so the table does not grow while a game runs.
    private const int expectedTexts = 1024;
    private const int keptOneLineEntries = 64;

    private readonly Font font;
    private readonly float baseSize;
    private readonly Dictionary<string, Entry> entries = new(expectedTexts, StringComparer.Ordinal);
    private readonly List<string> stale = new(expectedTexts);
    private readonly Stack<Entry> freeOneLine = new(keptOneLineEntries * 4);
    private long frame;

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

        entry.LastUsed = frame;
        return entry;
    }

    /// <summary>Called once a frame; now and then frees the texts no longer drawn.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % keepFrames != 0)
        {
            return;
        }

        stale.Clear();
        foreach (var pair in entries)
        {
            if (frame - pair.Value.LastUsed > keepFrames)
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
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            entry.Free();
        }

        entries.Clear();
    }

    private Entry Make(string text)
    {
        var lineCount = 1;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '\n')
            {
                lineCount++;
            }
        }

        var entry = lineCount == 1 && freeOneLine.Count > 0 ? freeOneLine.Pop() : new Entry(lineCount);
        entry.Width = 0f;
        var rest = text.AsSpan();
        for (var i = 0; i < lineCount; i++)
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

        return entry;
    }

    /// <summary>One cached text: its lines and their widths at the base size.</summary>
    internal sealed class Entry(int lineCount)
    {
        public sbyte*[] Lines { get; } = new sbyte*[lineCount];
        public float[] Widths { get; } = new float[lineCount];
        public float Width { get; set; }
        public long LastUsed { get; set; }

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
}
