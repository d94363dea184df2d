using static Brenvo.Desktop.Art.Shapes;

namespace Brenvo.Desktop.Art;

/// <summary>
/// The pictures of the machine's features: jackpot plates and their glow, the frame's lamps, the hold buttons, the tall
/// expanding wild and its glow, the glow of a winning tile, the dot of dotted and jointed lines, and the shine a symbol's
/// picture sequence sweeps across it.
/// </summary>
internal sealed class FeaturePainters(ArtText text)
{
    /// <summary>A symbol's shine sequence is this many pictures.</summary>
    public const int ShineFrames = 8;

    private static readonly Rgba rim = Rgba.Hex(0x4a2c00);
    private static readonly Rgba gold = Rgba.Hex(0xf0c040);
    private static readonly Rgba goldLight = Rgba.Hex(0xfff3b0);
    private static readonly Rgba goldDark = Rgba.Hex(0x8a5600);

    /// <summary>A gold-rimmed plate of deep crimson, with a darker well on its right for the amount.</summary>
    public static PixelCanvas JackpotPlate()
    {
        const int w = 360, h = 64;
        var c = new PixelCanvas(w, h);
        var outer = RoundedRect(2, 2, w - 4, h - 4, 22);
        c.Fill(outer, Paint.Solid(rim));
        c.Fill(Grow(outer, -2f), Paint.Linear(0, 0, w * 0.4f, h, goldLight, gold, goldDark, gold));
        var inner = RoundedRect(8, 8, w - 16, h - 16, 16);
        c.Fill(inner, Paint.Vertical(8, h - 8, Rgba.Hex(0x8a1030), Rgba.Hex(0x5a0a36), Rgba.Hex(0x2a0426)));
        c.FillAtop(RoundedRect(12, 10, w - 24, 16, 8), Paint.Vertical(10, 26, Rgba.White.WithAlpha(0.3f), Rgba.White.WithAlpha(0.02f)));
        var well = RoundedRect(w * 0.38f, 13, (w * 0.62f) - 18, h - 26, 11);
        c.Fill(well, Paint.Vertical(13, h - 13, Rgba.Hex(0x12020e), Rgba.Hex(0x2a0822)));
        c.Stroke(well, 1.5f, Paint.Solid(Rgba.Hex(0xffd54f, 0.6f)));
        return c;
    }

    /// <summary>A soft golden halo that shines round a plate while its jackpot is celebrated.</summary>
    public static PixelCanvas JackpotGlow()
    {
        const int w = 440, h = 120;
        var c = new PixelCanvas(w, h);
        c.Shadow(RoundedRect(40, 30, w - 80, h - 60, 26), 26f, Rgba.Hex(0xffd740, 0.95f));
        c.Fill(RoundedRect(50, 36, w - 100, h - 72, 20), Paint.Solid(Rgba.Hex(0xfff3a0, 0.8f)));
        return c;
    }

    /// <summary>A lit bulb: a white-hot centre in a warm halo, to lay over a bulb painted on the frame.</summary>
    public static PixelCanvas Lamp()
    {
        const int s = 64;
        var c = new PixelCanvas(s, s);
        c.Shadow(Circle(32, 32, 8), 22f, Rgba.Hex(0xffe082, 0.95f));
        c.Fill(Circle(32, 32, 11), Paint.Radial(29, 29, 14, Rgba.White, Rgba.Hex(0xfff59d), Rgba.Hex(0xffb300)));
        c.Fill(Circle(28, 27, 3.5f), Paint.Solid(Rgba.White), 0.9f);
        return c;
    }

    /// <summary>A hold toggle: a cool steel-blue pill while free, a glowing red one pushed in while its reel is held.</summary>
    public static PixelCanvas HoldButton(bool pressed)
    {
        const int w = 128, h = 48;
        var c = new PixelCanvas(w, h);
        var drop = pressed ? 3f : 0f;
        var body = RoundedRect(4, 4 + drop, w - 8, h - 12, 17);
        c.Shadow(RoundedRect(4, 8, w - 8, h - 12, 17), 5f, Rgba.Black.WithAlpha(pressed ? 0.3f : 0.55f), 0, 3);
        if (pressed)
        {
            c.Shadow(body, 9f, Rgba.Hex(0xff5252, 0.9f));
        }

        c.Fill(Grow(body, 2f), Paint.Solid(pressed ? Rgba.Hex(0x5a0000) : Rgba.Hex(0x0a1a3a)));
        c.Fill(body, pressed
            ? Paint.Vertical(4 + drop, h - 8 + drop, Rgba.Hex(0xff8a80), Rgba.Hex(0xe53935), Rgba.Hex(0x8e0000))
            : Paint.Vertical(4, h - 8, Rgba.Hex(0x9fb8e8), Rgba.Hex(0x4a6fb8), Rgba.Hex(0x1c3470)));
        c.FillAtop(RoundedRect(12, 6 + drop, w - 24, 12, 6), Paint.Vertical(6 + drop, 18 + drop, Rgba.White.WithAlpha(pressed ? 0.35f : 0.5f), Rgba.White.WithAlpha(0.03f)));
        c.Stroke(body, 1.5f, Paint.Solid(Rgba.White.WithAlpha(0.3f)));
        return c;
    }

    /// <summary>
    /// The tall wild over a whole reel: a magenta column in a gold frame, its letters stacked down the middle between two
    /// bursts, strewn with sparkles.
    /// </summary>
    public PixelCanvas ExpandingWild()
    {
        const int w = 256, h = 768;
        var c = new PixelCanvas(w, h);
        var column = RoundedRect(6, 6, w - 12, h - 12, 26);
        c.Fill(column, Paint.Solid(rim));
        c.Fill(Grow(column, -3f), Paint.Linear(0, 0, w, h * 0.3f, goldLight, gold, goldDark, gold, goldLight));
        var inner = RoundedRect(18, 18, w - 36, h - 36, 18);
        c.Fill(inner, Paint.Radial(w / 2f, h / 2f, h * 0.62f, Rgba.Hex(0xff7ae0), Rgba.Hex(0xc2128c), Rgba.Hex(0x5a0870), Rgba.Hex(0x24032e)));
        c.FillAtop(inner, Paint.Custom((x, y) =>
        {
            var turn = ((MathF.Atan2(y - (h / 2f), x - (w / 2f)) / MathF.Tau * 16f) + 16f) % 1f;
            return Rgba.White.WithAlpha(MathF.Abs(turn - 0.5f) > 0.3f ? 0.12f : 0f);
        }));
        Burst(c, w / 2f, 110, 84);
        Burst(c, w / 2f, h - 110, 84);
        var letters = "WILD";
        for (var i = 0; i < letters.Length; i++)
        {
            var cy = 232 + (i * 102);
            var glyph = text.Layout(letters[i].ToString(), w / 2f, cy, 120, 170);
            text.Draw(c, glyph, Paint.Vertical(glyph.Y, glyph.Y + glyph.Height, Rgba.Hex(0xfffbd0), Rgba.Hex(0xffc61a), Rgba.Hex(0xe07000)), Rgba.Hex(0x3a0650), 7f);
        }

        for (var i = 0; i < 12; i++)
        {
            var x = 36f + (Sprinkle.At(41, i * 2) * (w - 72f));
            var y = 36f + (Sprinkle.At(41, (i * 2) + 1) * (h - 72f));
            Sparkle(c, x, y, 7f + (Sprinkle.At(43, i) * 9f));
        }

        return c;
    }

    /// <summary>A golden glow round the border of the tall wild, clear in the middle.</summary>
    public static PixelCanvas ExpandingWildGlow()
    {
        const int w = 256, h = 768;
        var c = new PixelCanvas(w, h);
        var frame = Subtract(RoundedRect(2, 2, w - 4, h - 4, 28), RoundedRect(26, 26, w - 52, h - 52, 14));
        c.Shadow(frame, 14f, Rgba.Hex(0xffe57f, 0.95f));
        c.Fill(frame, Paint.Solid(Rgba.Hex(0xfff8c4)), 0.85f);
        return c;
    }

    /// <summary>A glowing gold ring round a winning tile, clear in the middle so the symbol shows through.</summary>
    public static PixelCanvas WinGlow()
    {
        const int s = 256;
        var c = new PixelCanvas(s, s);
        var ring = Subtract(RoundedRect(8, 8, s - 16, s - 16, 34), RoundedRect(24, 24, s - 48, s - 48, 22));
        c.Shadow(ring, 12f, Rgba.Hex(0xffd740, 0.9f));
        c.Fill(ring, Paint.Linear(0, 0, s, s, Rgba.White, Rgba.Hex(0xfff176), Rgba.White));
        return c;
    }

    /// <summary>A round white dot with a soft edge; tinted, it is a dot of a dotted line or a joint of a gradient one.</summary>
    public static PixelCanvas LineDot()
    {
        const int s = 64;
        var c = new PixelCanvas(s, s);
        c.Fill(Circle(32, 32, 29), Paint.Radial(32, 32, 30, Rgba.White, Rgba.White, Rgba.White.WithAlpha(0.85f)));
        c.Stroke(Circle(32, 32, 29), 3f, Paint.Solid(Rgba.Hex(0x180420, 0.8f)));
        return c;
    }

    /// <summary>The symbol's own picture with a band of light swept diagonally across it, <paramref name="frame"/> of <see cref="ShineFrames"/>.</summary>
    public static PixelCanvas Shine(PixelCanvas symbol, int frame)
    {
        var size = symbol.Width;
        var along = -0.1f + (1.2f * frame / (ShineFrames - 1));
        symbol.FillAtop(Rect(0, 0, size, symbol.Height), Paint.Custom((x, y) =>
        {
            var t = ((x + y) / (2f * size)) - along;
            var band = MathF.Max(0f, 1f - (MathF.Abs(t) / 0.16f));
            return Rgba.White.WithAlpha(0.75f * band * band);
        }));
        return symbol;
    }

    private static void Burst(PixelCanvas c, float cx, float cy, float r)
    {
        var burst = Star(cx, cy, r, r * 0.78f, 14, 3f);
        c.Fill(Grow(burst, 4f), Paint.Solid(Rgba.Hex(0x3a0650)));
        c.Fill(burst, Paint.Radial(cx, cy - (r * 0.2f), r, Rgba.Hex(0xfff59d), Rgba.Hex(0xffb300), Rgba.Hex(0xe65100)));
        c.Fill(Star(cx, cy, r * 0.45f, r * 0.18f, 4), Paint.Solid(Rgba.White), 0.9f);
    }

    private static void Sparkle(PixelCanvas c, float cx, float cy, float r)
    {
        var box = Box.Around(cx, cy, r * 2);
        c.Shadow(Circle(cx, cy, r * 0.3f), r, Rgba.White.WithAlpha(0.8f), 0, 0, box);
        c.Fill(Star(cx, cy, r, r * 0.22f, 4), Paint.Solid(Rgba.White), 1f, box);
    }
}
