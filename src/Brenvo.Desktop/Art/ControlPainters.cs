using static Brenvo.Desktop.Art.Shapes;

namespace Brenvo.Desktop.Art;

/// <summary>
/// Pictures of the game screen around the reels: the bars, number boxes, round and pill buttons, line badges, the level
/// bar and star, the sound button and the big-win rays. Gold on deep purple, like the reel frame. Texts on them are
/// drawn by the UI, so the pictures carry no lettering.
/// </summary>
internal static class ControlPainters
{
    private static readonly Rgba goldLight = Rgba.Hex(0xfff3b0);
    private static readonly Rgba gold = Rgba.Hex(0xe0a526);
    private static readonly Rgba goldDark = Rgba.Hex(0x8a5600);
    private static readonly Rgba rim = Rgba.Hex(0x3a2200);

    /// <summary>The strip along the top: purple with a gold lower edge.</summary>
    public static PixelCanvas TopBar()
    {
        const int w = 1280, h = 64;
        var c = new PixelCanvas(w, h);
        c.Fill(Rect(0, 0, w, h - 6), Paint.Vertical(0, h - 6, Rgba.Hex(0x2a1458, 0.96f), Rgba.Hex(0x1a0b3c, 0.96f), Rgba.Hex(0x12072c, 0.96f)));
        c.Fill(Rect(0, h - 7, w, 5), Paint.Vertical(h - 7, h - 2, goldLight, gold, goldDark));
        c.Fill(Rect(0, h - 2, w, 2), Paint.Solid(rim));
        c.FillAtop(Rect(0, 0, w, 14), Paint.Vertical(0, 14, Rgba.White.WithAlpha(0.10f), Rgba.White.WithAlpha(0f)));
        return c;
    }

    /// <summary>The control desk along the bottom: a gold upper edge over a dark purple body with a soft sheen.</summary>
    public static PixelCanvas BottomPanel()
    {
        const int w = 1280, h = 200;
        var c = new PixelCanvas(w, h);
        c.Fill(Rect(0, 8, w, h - 8), Paint.Vertical(8, h, Rgba.Hex(0x3a1f74, 0.97f), Rgba.Hex(0x22104c, 0.97f), Rgba.Hex(0x12072c, 0.98f)));
        c.Fill(Rect(0, 0, w, 2), Paint.Solid(rim));
        c.Fill(Rect(0, 2, w, 7), Paint.Vertical(2, 9, goldLight, gold, goldDark));
        c.Fill(Rect(0, 9, w, 2), Paint.Solid(rim));
        c.FillAtop(Rect(0, 11, w, 40), Paint.Vertical(11, 51, Rgba.White.WithAlpha(0.09f), Rgba.White.WithAlpha(0f)));
        c.Fill(Rect(0, 11, w, h - 11), Paint.Custom(Diamonds), 1f);
        return c;
    }

    /// <summary>A faint diamond lattice, so the large panel is not a flat colour.</summary>
    private static Rgba Diamonds(float x, float y)
    {
        var u = MathF.Abs(((x + y) / 28f % 1f) - 0.5f);
        var v = MathF.Abs(((x - y + 2000f) / 28f % 1f) - 0.5f);
        var line = Math.Clamp(1f - (MathF.Min(u, v) * 28f / 1.2f), 0f, 1f);
        return Rgba.White.WithAlpha(0.025f * line);
    }

    /// <summary>A dark inset box with a thin gold rim, for numbers.</summary>
    public static PixelCanvas ValueBox()
    {
        const int w = 240, h = 72;
        var c = new PixelCanvas(w, h);
        var box = RoundedRect(3, 3, w - 6, h - 6, 16);
        c.Fill(Grow(box, 2f), Paint.Vertical(0, h, goldLight, gold, goldDark));
        c.Fill(box, Paint.Vertical(3, h - 3, Rgba.Hex(0x05020e), Rgba.Hex(0x140a2c), Rgba.Hex(0x1e1040)));
        c.Shadow(Subtract(Rect(-40, -40, w + 80, h + 80), box), 8f, Rgba.Black.WithAlpha(0.8f), 0, 3, within: box);
        c.Stroke(Grow(box, 2f), 1.2f, Paint.Solid(rim));
        return c;
    }

    /// <summary>The long dark display strip of the information line.</summary>
    public static PixelCanvas InfoStrip()
    {
        const int w = 760, h = 48;
        var c = new PixelCanvas(w, h);
        var strip = RoundedRect(2, 2, w - 4, h - 4, 20);
        c.Fill(Grow(strip, 1.5f), Paint.Vertical(0, h, Rgba.Hex(0xc99028), goldDark));
        c.Fill(strip, Paint.Vertical(2, h - 2, Rgba.Hex(0x040109, 0.95f), Rgba.Hex(0x100826, 0.95f)));
        c.Shadow(Subtract(Rect(-40, -40, w + 80, h + 80), strip), 6f, Rgba.Black.WithAlpha(0.7f), 0, 2, within: strip);
        return c;
    }

    /// <summary>A round gold button with a plus or minus sign; pressed, it sits lower and darker.</summary>
    public static PixelCanvas SignButton(bool plus, bool pressed)
    {
        const int s = 96;
        var c = new PixelCanvas(s, s);
        var drop = pressed ? 3f : 0f;
        var shade = pressed ? -0.2f : 0f;
        var centre = (s / 2f) - 2f + drop;
        c.Shadow(Circle(s / 2f, (s / 2f) + 2f, 40), 6f, Rgba.Black.WithAlpha(pressed ? 0.3f : 0.5f), 0, 3);
        c.Fill(Circle(s / 2f, s / 2f + 2f, 42), Paint.Solid(rim));
        c.Fill(Circle(s / 2f, centre, 40), Paint.Linear(14, 6, 82, 90, goldLight.Shade(shade), gold.Shade(shade), goldDark.Shade(shade)));
        c.Fill(Circle(s / 2f, centre, 32), Paint.Linear(20, 20, 76, 76, Rgba.Hex(0xc98a00).Shade(shade), Rgba.Hex(0xffd44a).Shade(shade), Rgba.Hex(0xffe680).Shade(shade)));
        var bar = RoundedRect(28, centre - 5.5f, 40, 11, 4);
        var sign = plus ? Union(bar, RoundedRect((s / 2f) - 5.5f, centre - 20, 11, 40, 4)) : bar;
        c.Fill(Move(sign, 0, 1.5f), Paint.Solid(Rgba.White.WithAlpha(0.55f)));
        c.Fill(sign, Paint.Vertical(centre - 20, centre + 20, Rgba.Hex(0x5a2a9a), Rgba.Hex(0x2a1060)));
        c.FillAtop(Ellipse(40, centre - 20, 22, 9), Paint.Solid(Rgba.White), pressed ? 0.2f : 0.4f);
        return c;
    }

    /// <summary>The big round spin button: a gold ring round a glossy green dome.</summary>
    public static PixelCanvas SpinButton(bool pressed)
    {
        const int s = 256;
        var c = new PixelCanvas(s, s);
        const float mid = s / 2f;
        var drop = pressed ? 5f : 0f;
        var shade = pressed ? -0.2f : 0f;
        c.Shadow(Circle(mid, mid + 6f, 116), 10f, Rgba.Black.WithAlpha(0.55f), 0, 4);
        c.Fill(Circle(mid, mid + 4f, 120), Paint.Solid(rim));
        c.Fill(Circle(mid, mid, 118), Paint.Linear(30, 10, 220, 250, goldLight, gold, goldDark, gold));
        c.Stroke(Circle(mid, mid, 110), 2f, Paint.Solid(Rgba.White.WithAlpha(0.4f)));
        c.Fill(Circle(mid, mid + 3f, 98), Paint.Solid(Rgba.Hex(0x0b2e10)));
        var dome = Circle(mid, mid + drop, 96);
        c.Fill(dome, Paint.Radial(mid - 20, mid - 30 + drop, 150, Rgba.Hex(0xb6f07a).Shade(shade), Rgba.Hex(0x52c234).Shade(shade), Rgba.Hex(0x1f8a2c).Shade(shade), Rgba.Hex(0x0f5a1a).Shade(shade)));
        c.FillAtop(Ellipse(mid, mid - 50 + drop, 64, 30), Paint.Vertical(mid - 80 + drop, mid - 20 + drop, Rgba.White.WithAlpha(pressed ? 0.3f : 0.6f), Rgba.White.WithAlpha(0.04f)));
        c.Stroke(dome, 2f, Paint.Solid(Rgba.Hex(0x0b2e10, 0.8f)));
        return c;
    }

    /// <summary>A gold pill button for the smaller commands (max bet, auto spin).</summary>
    public static PixelCanvas PillButton(bool pressed)
    {
        const int w = 240, h = 96;
        var c = new PixelCanvas(w, h);
        var drop = pressed ? 4f : 0f;
        var shade = pressed ? -0.22f : 0f;
        var depth = RoundedRect(6, 12, w - 12, h - 20, 38);
        var body = RoundedRect(6, 6 + drop, w - 12, h - 20, 38);
        c.Shadow(depth, 6f, Rgba.Black.WithAlpha(pressed ? 0.3f : 0.5f), 0, 3);
        c.Fill(Grow(depth, 2f), Paint.Solid(rim));
        c.Fill(depth, Paint.Solid(goldDark));
        c.Fill(Grow(body, 2f), Paint.Solid(rim));
        c.Fill(body, Paint.Vertical(6 + drop, h - 14 + drop, Rgba.Hex(0xffe98a).Shade(shade), Rgba.Hex(0xf0b428).Shade(shade), Rgba.Hex(0xb8740a).Shade(shade)));
        c.FillAtop(RoundedRect(20, 9 + drop, w - 40, 26, 13), Paint.Vertical(9 + drop, 35 + drop, Rgba.White.WithAlpha(pressed ? 0.25f : 0.55f), Rgba.White.WithAlpha(0.05f)));
        c.Stroke(body, 1.5f, Paint.Solid(Rgba.White.WithAlpha(0.35f)));
        return c;
    }

    /// <summary>
    /// A line number badge in greys, so that the UI's tint gives it its line's colour: bright and glossy while the line is
    /// selected, dark with a coloured rim while it is not.
    /// </summary>
    public static PixelCanvas LineBadge(bool selected)
    {
        const int s = 64;
        var c = new PixelCanvas(s, s);
        var badge = RoundedRect(3, 3, s - 6, s - 7, 14);
        c.Shadow(badge, 4f, Rgba.Black.WithAlpha(0.6f), 0, 2);
        c.Fill(Grow(badge, 2f), Paint.Solid(Rgba.Hex(0x101010)));
        if (selected)
        {
            c.Fill(badge, Paint.Vertical(5, s - 5, Rgba.White, Rgba.Hex(0xd8d8d8), Rgba.Hex(0x8a8a8a)));
            c.FillAtop(RoundedRect(8, 6, s - 16, 18, 9), Paint.Vertical(8, 26, Rgba.White.WithAlpha(0.9f), Rgba.White.WithAlpha(0.1f)));
        }
        else
        {
            c.Fill(badge, Paint.Solid(Rgba.Hex(0x909090)));
            c.Fill(Grow(badge, -5f), Paint.Vertical(8, s - 8, Rgba.Hex(0x282828), Rgba.Hex(0x181818)));
        }

        c.Stroke(badge, 1.5f, Paint.Solid(Rgba.Black.WithAlpha(0.5f)));
        return c;
    }

    /// <summary>The level badge: a gold star with a dark middle for the number.</summary>
    public static PixelCanvas LevelStar()
    {
        const int s = 112;
        var c = new PixelCanvas(s, s);
        var star = Star(s / 2f, (s / 2f) + 3f, 52, 30, 5, 5f);
        c.Shadow(star, 5f, Rgba.Black.WithAlpha(0.5f), 0, 3);
        c.Fill(Grow(star, 2.5f), Paint.Solid(rim));
        c.Fill(star, Paint.Linear(20, 10, 92, 104, goldLight, gold, goldDark));
        c.Fill(Circle(s / 2f, (s / 2f) + 5f, 25), Paint.Vertical(32, 84, Rgba.Hex(0x3a1f74), Rgba.Hex(0x1a0b3c)));
        c.Stroke(Circle(s / 2f, (s / 2f) + 5f, 25), 2f, Paint.Solid(rim));
        c.FillAtop(Ellipse(44, 30, 16, 8), Paint.Solid(Rgba.White), 0.45f);
        return c;
    }

    /// <summary>The track of the level bar: a dark groove with a gold rim.</summary>
    public static PixelCanvas BarFrame()
    {
        const int w = 320, h = 40;
        var c = new PixelCanvas(w, h);
        var track = RoundedRect(3, 3, w - 6, h - 6, 17);
        c.Fill(Grow(track, 2f), Paint.Vertical(0, h, goldLight, gold, goldDark));
        c.Fill(track, Paint.Vertical(3, h - 3, Rgba.Hex(0x05020e), Rgba.Hex(0x1a0d36)));
        c.Shadow(Subtract(Rect(-40, -40, w + 80, h + 80), track), 5f, Rgba.Black.WithAlpha(0.8f), 0, 2, within: track);
        return c;
    }

    /// <summary>The filling of the level bar, cut from the left by the UI as the level progresses.</summary>
    public static PixelCanvas BarFill()
    {
        const int w = 320, h = 40;
        var c = new PixelCanvas(w, h);
        var fill = RoundedRect(7, 7, w - 14, h - 14, 13);
        c.Fill(fill, Paint.Vertical(7, h - 7, Rgba.Hex(0xd8ff8a), Rgba.Hex(0x6ad02c), Rgba.Hex(0x2a8a18)));
        c.FillAtop(RoundedRect(12, 9, w - 24, 8, 4), Paint.Solid(Rgba.White), 0.45f);
        return c;
    }

    /// <summary>A round gold button with a loudspeaker, with sound waves when on and a cross when off.</summary>
    public static PixelCanvas SoundButton(bool on)
    {
        const int s = 80;
        var c = new PixelCanvas(s, s);
        const float mid = s / 2f;
        c.Shadow(Circle(mid, mid + 2f, 34), 5f, Rgba.Black.WithAlpha(0.5f), 0, 2);
        c.Fill(Circle(mid, mid + 1f, 36), Paint.Solid(rim));
        c.Fill(Circle(mid, mid, 34), Paint.Linear(10, 6, 70, 76, goldLight, gold, goldDark));
        c.Fill(Circle(mid, mid, 28), Paint.Vertical(12, 68, Rgba.Hex(0x3a1f74), Rgba.Hex(0x1a0b3c)));
        var ink = Paint.Solid(Rgba.Hex(0xffe680));
        c.Fill(Union(Rect(21, 33, 9, 14), Polygon(28, 33, 39, 24, 39, 56, 28, 47)), ink);
        if (on)
        {
            c.Fill(Intersect(Subtract(Circle(38, 40, 10), Circle(38, 40, 6.5f)), Rect(43, 20, 20, 40)), ink);
            c.Fill(Intersect(Subtract(Circle(38, 40, 17), Circle(38, 40, 13.5f)), Rect(47, 14, 20, 52)), ink);
        }
        else
        {
            var cross = Union(Capsule(45, 33, 57, 47, 2.5f), Capsule(57, 33, 45, 47, 2.5f));
            c.Fill(cross, Paint.Solid(Rgba.Hex(0xff6a6a)));
        }

        return c;
    }

    /// <summary>Soft gold rays from the centre, behind the big-win amount.</summary>
    public static PixelCanvas WinRays()
    {
        const int s = 512;
        var c = new PixelCanvas(s, s);
        c.Fill(Rect(0, 0, s, s), Paint.Custom(Rays));
        c.Fill(Circle(s / 2f, s / 2f, 250), Paint.Radial(s / 2f, s / 2f, 250, Rgba.Hex(0xfff0a0, 0.35f), Rgba.Hex(0xffc040, 0.15f), Rgba.Hex(0xffa000, 0f)));
        return c;
    }

    private static Rgba Rays(float x, float y)
    {
        float dx = x - 256f, dy = y - 256f;
        var turn = (MathF.Atan2(dy, dx) / MathF.Tau * 16f) + 16f;
        var band = MathF.Abs((turn % 1f) - 0.5f) * 2f;
        var ray = Math.Clamp((band - 0.4f) / 0.15f, 0f, 1f);
        var fade = Math.Clamp(1f - (MathF.Sqrt((dx * dx) + (dy * dy)) / 256f), 0f, 1f);
        return Rgba.Hex(0xffd860, 0.5f * ray * fade * fade);
    }
}
