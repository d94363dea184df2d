using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Brenvo.Desktop.Hosting;

/// <summary>
/// Texts on screen as native UTF-8 lines with their measured widths, made once per distinct string, so drawing a text
/// every frame neither encodes nor measures nor allocates. Entries unused for a while are freed.
/// </summary>
internal sealed unsafe class TextCache(Font font, float baseSize) : IDisposable
{
    private const int keepFrames = 300;

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly List<string> stale = [];
    private long frame;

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
            }
        }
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
        var lines = text.Split('\n');
        var entry = new Entry(lines.Length);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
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
