using System.Globalization;
using System.Numerics;
using System.Text;
using Brenvo.Desktop.Fonts;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Brenvo.Desktop.Hosting;

/// <summary>The F3 overlay: frames per second, frame time and managed bytes allocated per frame, written without allocating.</summary>
internal sealed unsafe class StatsOverlay(UiFont font)
{
    private readonly char[] chars = new char[160];
    private readonly byte[] utf8 = new byte[480];
    private float frameMilliseconds;
    private long allocatedLast;
    private long allocatedPeak;
    private long peakWindowStart;
    private long frames;

    public bool Visible { get; set; }

    /// <summary>Bytes the last frame allocated on the main thread.</summary>
    public long AllocatedLastFrame => allocatedLast;

    public void Record(float frameSeconds, long allocatedBytes)
    {
        frames++;
        frameMilliseconds = frameSeconds * 1000f;
        allocatedLast = allocatedBytes;

        // The peak covers the last second or so, so a single spike stays readable.
        if (frames - peakWindowStart > 60)
        {
            peakWindowStart = frames;
            allocatedPeak = 0;
        }

        allocatedPeak = Math.Max(allocatedPeak, allocatedBytes);
    }

    public void Draw(int drawnRenderers)
    {
        if (!Visible)
        {
            return;
        }

        var span = chars.AsSpan();
        var n = 0;
        Append(span, ref n, "FPS ");
        Append(span, ref n, Raylib.GetFPS());
        Append(span, ref n, "   frame ");
        frameMilliseconds.TryFormat(span[n..], out var written, "0.0", CultureInfo.InvariantCulture);
        n += written;
        Append(span, ref n, " ms   alloc ");
        Append(span, ref n, allocatedLast);
        Append(span, ref n, " B/frame (peak ");
        Append(span, ref n, allocatedPeak);
        Append(span, ref n, ")   renderers ");
        Append(span, ref n, drawnRenderers);
        var count = Encoding.UTF8.GetBytes(span[..n], utf8);
        utf8[count] = 0;
        const float size = 20f;
        Raylib.DrawRectangle(8, 8, (int)(n * size * 0.52f) + 16, (int)size + 12, new Color(0, 0, 0, 170));
        fixed (byte* text = utf8)
        {
            Raylib.DrawTextEx(font.Font, (sbyte*)text, new Vector2(16, 14), size, 0f, new Color(140, 255, 140, 255));
        }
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
