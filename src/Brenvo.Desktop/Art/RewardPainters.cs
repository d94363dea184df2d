using static Brenvo.Desktop.Art.Shapes;

namespace Brenvo.Desktop.Art;

/// <summary>
/// Pictures of the rewards and the shell: the gift box, the achievements trophy and its alert dot, the play badge of
/// the rewarded offer, the backing of an achievement row and the scroll arrows. Gold on deep purple like the rest.
/// </summary>
internal static class RewardPainters
{
    private static readonly Rgba goldLight = Rgba.Hex(0xfff3b0);
    private static readonly Rgba gold = Rgba.Hex(0xe0a526);
    private static readonly Rgba goldDark = Rgba.Hex(0x8a5600);
    private static readonly Rgba rim = Rgba.Hex(0x3a2200);

    /// <summary>A red gift box with a gold ribbon and bow.</summary>
    public static PixelCanvas Gift()
    {
        const int s = 128;
        var c = new PixelCanvas(s, s);
        var box = RoundedRect(20, 56, 88, 62, 8);
        var lid = RoundedRect(14, 40, 100, 22, 7);
        c.Shadow(Union(box, lid), 6f, Rgba.Black.WithAlpha(0.5f), 0, 4);
        c.Fill(Grow(Union(box, lid), 2.5f), Paint.Solid(Rgba.Hex(0x3a0610)));
        c.Fill(box, Paint.Vertical(56, 118, Rgba.Hex(0xff5a6e), Rgba.Hex(0xd0203a), Rgba.Hex(0x8a0c20)));
        c.Fill(lid, Paint.Vertical(40, 62, Rgba.Hex(0xff7a8a), Rgba.Hex(0xe0304a)));
        var ribbon = Paint.Linear(50, 40, 78, 118, goldLight, gold, goldDark);
        c.Fill(Rect(55, 40, 18, 78), ribbon);
        c.Fill(Rect(14, 46, 100, 10), ribbon);
        var bow = Union(Ellipse(46, 30, 20, 12), Ellipse(82, 30, 20, 12));
        c.Fill(Grow(bow, 2f), Paint.Solid(rim));
        c.Fill(bow, Paint.Linear(26, 18, 102, 42, goldLight, gold, goldDark));
        c.Fill(Circle(64, 34, 9), Paint.Radial(61, 31, 10, goldLight, gold));
        c.FillAtop(RoundedRect(24, 42, 40, 6, 3), Paint.Solid(Rgba.White), 0.35f);
        return c;
    }

    /// <summary>A gold cup on a dark stand, for the achievements.</summary>
    public static PixelCanvas Trophy()
    {
        const int s = 128;
        var c = new PixelCanvas(s, s);
        var cup = Union(Intersect(Circle(64, 34, 40), Rect(24, 18, 80, 52)), Rect(24, 18, 80, 14));
        var handles = Union(Subtract(Circle(26, 44, 16), Circle(26, 44, 9)), Subtract(Circle(102, 44, 16), Circle(102, 44, 9)));
        var stem = Polygon(56, 72, 72, 72, 76, 92, 52, 92);
        var stand = RoundedRect(34, 92, 60, 20, 5);
        var trophy = Union(Union(cup, handles), Union(stem, stand));
        c.Shadow(trophy, 6f, Rgba.Black.WithAlpha(0.5f), 0, 4);
        c.Fill(Grow(trophy, 2.5f), Paint.Solid(rim));
        c.Fill(Union(Union(cup, handles), stem), Paint.Linear(24, 10, 104, 100, goldLight, gold, goldDark));
        c.Fill(stand, Paint.Vertical(92, 112, Rgba.Hex(0x5a2a9a), Rgba.Hex(0x24104c)));
        c.Fill(Star(64, 42, 14, 6, 5, 1f), Paint.Solid(Rgba.Hex(0xfffbe0)));
        c.FillAtop(Ellipse(46, 30, 10, 14), Paint.Solid(Rgba.White), 0.35f);
        return c;
    }

    /// <summary>A red dot with a white exclamation mark: something waits.</summary>
    public static PixelCanvas AlertDot()
    {
        const int s = 64;
        var c = new PixelCanvas(s, s);
        var dot = Circle(32, 32, 26);
        c.Shadow(dot, 4f, Rgba.Black.WithAlpha(0.5f), 0, 2);
        c.Fill(Grow(dot, 3f), Paint.Solid(Rgba.White));
        c.Fill(dot, Paint.Radial(26, 24, 34, Rgba.Hex(0xff7070), Rgba.Hex(0xe01830), Rgba.Hex(0x900818)));
        c.Fill(Union(RoundedRect(28, 14, 8, 24, 4), Circle(32, 46, 4.5f)), Paint.Solid(Rgba.White));
        return c;
    }

    /// <summary>A round purple badge with a white play triangle: watch an ad.</summary>
    public static PixelCanvas PlayBadge()
    {
        const int s = 96;
        var c = new PixelCanvas(s, s);
        var badge = Circle(48, 48, 40);
        c.Shadow(badge, 5f, Rgba.Black.WithAlpha(0.5f), 0, 3);
        c.Fill(Grow(badge, 3f), Paint.Solid(rim));
        c.Fill(badge, Paint.Radial(40, 36, 52, Rgba.Hex(0x8a5ad8), Rgba.Hex(0x4a2290), Rgba.Hex(0x22104c)));
        c.Stroke(badge, 2f, Paint.Solid(goldLight.WithAlpha(0.8f)));
        c.Fill(Polygon(38, 28, 70, 48, 38, 68), Paint.Solid(Rgba.White));
        return c;
    }

    /// <summary>The backing of one row of the achievements window: a dark rounded strip with a thin gold edge.</summary>
    public static PixelCanvas RowPanel()
    {
        const int w = 720, h = 96;
        var c = new PixelCanvas(w, h);
        var strip = RoundedRect(3, 3, w - 6, h - 6, 18);
        c.Fill(Grow(strip, 1.5f), Paint.Vertical(0, h, gold, goldDark));
        c.Fill(strip, Paint.Vertical(3, h - 3, Rgba.Hex(0x2a1458, 0.96f), Rgba.Hex(0x140a2c, 0.96f)));
        c.FillAtop(RoundedRect(10, 6, w - 20, 20, 10), Paint.Vertical(6, 26, Rgba.White.WithAlpha(0.10f), Rgba.White.WithAlpha(0f)));
        return c;
    }

    /// <summary>A gold arrow in a dark circle, pointing down, or up.</summary>
    public static PixelCanvas ScrollArrow(bool up)
    {
        const int s = 64;
        var c = new PixelCanvas(s, s);
        var ring = Circle(32, 32, 27);
        c.Shadow(ring, 4f, Rgba.Black.WithAlpha(0.5f), 0, 2);
        c.Fill(Grow(ring, 2.5f), Paint.Linear(6, 6, 58, 58, goldLight, gold, goldDark));
        c.Fill(ring, Paint.Vertical(5, 59, Rgba.Hex(0x3a1f74), Rgba.Hex(0x1a0b3c)));
        var arrow = up ? Polygon(32, 18, 48, 38, 16, 38) : Polygon(16, 26, 48, 26, 32, 46);
        c.Fill(arrow, Paint.Vertical(18, 46, goldLight, gold));
        return c;
    }
}
