using System.Globalization;
using System.Numerics;
using System.Text;
using Brenvo.Desktop.Fonts;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Brenvo.Desktop.Hosting;

/// <summary>
/// The F3 overlay: frames drawn per second, frame time, managed bytes allocated per frame and the frames left undrawn
/// because the screen did not change, written without allocating. Its figures change twice a second, so the overlay
/// itself does not keep a still screen from resting.
/// </summary>
internal sealed unsafe class StatsOverlay(UiFont font)
{
    private const int framesPerFigure = 30;

    private readonly char[] chars = new char[200];
    private readonly byte[] utf8 = new byte[600];
    private int length;
    private long frames;
    private int windowFrames;
    private int windowDrawn;
    private double windowSeconds;
    private long allocatedLast;
    private long allocatedPeak;
    private bool changed = true;

    public bool Visible { get; set; }

    /// <summary>Bytes the last frame allocated on the main thread.</summary>
    public long AllocatedLastFrame => allocatedLast;

    /// <summary>The figures changed since the last call; the screen then has to be drawn to show them.</summary>
    public bool TakeChanged()
    {
        var was = changed;
        changed = false;
        return was;
    }

    public void Record(float frameSeconds, long allocatedBytes, bool drawn)
    {
        frames++;
        windowFrames++;
        windowSeconds += frameSeconds;
        windowDrawn += drawn ? 1 : 0;
        allocatedLast = allocatedBytes;
        allocatedPeak = Math.Max(allocatedPeak, allocatedBytes);
        if (windowFrames < framesPerFigure)
        {
            return;
        }

        Compose();
        windowFrames = 0;
        windowDrawn = 0;
        windowSeconds = 0;
        allocatedPeak = 0;
        changed = true;
    }

    public void Draw()
    {
        if (!Visible || length == 0)
        {
            return;
        }

        var count = Encoding.UTF8.GetBytes(chars.AsSpan(0, length), utf8);
        utf8[count] = 0;
        const float size = 20f;
        Raylib.DrawRectangle(8, 8, (int)(length * size * 0.52f) + 16, (int)size + 12, new Color(0, 0, 0, 170));
        fixed (byte* text = utf8)
        {
            Raylib.DrawTextEx(font.Font, (sbyte*)text, new Vector2(16, 14), size, 0f, new Color(140, 255, 140, 255));
        }
    }

    private void Compose()
    {
        var span = chars.AsSpan();
        var n = 0;
        var seconds = Math.Max(windowSeconds, 1e-6);
        Append(span, ref n, "drawn ");
        Append(span, ref n, (long)Math.Round(windowDrawn / seconds));
        Append(span, ref n, "/s   skipped ");
        Append(span, ref n, (long)Math.Round((windowFrames - windowDrawn) / seconds));
        Append(span, ref n, "/s   frame ");
        (seconds * 1000.0 / windowFrames).TryFormat(span[n..], out var written, "0.0", CultureInfo.InvariantCulture);
        n += written;
        Append(span, ref n, " ms   alloc ");
        Append(span, ref n, allocatedLast);
        Append(span, ref n, " B/frame (peak ");
        Append(span, ref n, allocatedPeak);
        Append(span, ref n, ")");
        length = n;
    }

    private static void Append(Span<char> span, ref int n, string text)
    {
        text.AsSpan().CopyTo(span[n..]);
        n += text.Length;
    }

    private static void Append(Span<char> span, ref int n, long value)
    {
        value.TryFormat(span[n..], out var written, provider: CultureInfo.InvariantCulture);
        n += written;
    }
}
