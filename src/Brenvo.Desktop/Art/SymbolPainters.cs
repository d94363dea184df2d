/*
 * Paints the slot symbols, one method per symbol, each on a new canvas that it returns. A method
 * builds distance shapes with Shapes and fills them from back to front, so the order of the calls
 * decides what hides what: shadow, dark outline, body, then dots, highlights or lettering.
 * Outlined, Fruit, Leaf, Gloss, Dots and Sparkle hold the steps that several symbols share. Bar,
 * Seven, Wild and Scatter also use the ArtText passed to the constructor to lay out their letters.
 */
using static Brenvo.Desktop.Art.Shapes;

namespace Brenvo.Desktop.Art;

/// <summary>The reel symbols, each painted on a square with a clear background.</summary>
internal sealed class SymbolPainters(ArtText text)
{
    /// <summary>
    /// Coordinates in the painters are written for a 256 pixel square, so changing this value
    /// resizes the canvas without scaling the pictures.
    /// </summary>
    public const int Size = 256;

    private static readonly Rgba shadowColour = Rgba.Black.WithAlpha(0.38f);

    public PixelCanvas Cherry()
    {
        var c = new PixelCanvas(Size, Size);
        var stemOutline = Rgba.Hex(0x1f3a0e);
        var left = Curve(92, 128, 100, 74, 150, 40, 5f);
        var right = Curve(172, 110, 176, 72, 150, 40, 5f);
        // The two stems are joined before growing, so neither stem's outline crosses the other
        // where they meet at (150, 40).
        c.Fill(Grow(Union(left, right), 3f), Paint.Solid(stemOutline));
        c.Fill(Union(left, right), Paint.Linear(100, 40, 170, 120, Rgba.Hex(0x8bc34a), Rgba.Hex(0x4e7d1e)));
        Leaf(c, 190, 52, 42, 17, -28f);
        Fruit(c, Circle(90, 176, 50), 90, 176, 50, 0xff7a7a, 0xe0151c, 0x7a0810, 0x4a0408);
        // The centres are about 82 pixels apart and the radii add up to 100, so the cherries
        // overlap and this one, painted last, lies in front.
        Fruit(c, Circle(170, 160, 50), 170, 160, 50, 0xff7a7a, 0xe0151c, 0x7a0810, 0x4a0408);
        return c;
    }

    public PixelCanvas Lemon()
    {
        var c = new PixelCanvas(Size, Size);
        // The small ellipses are centred on the ends of the large one, at 128 - 92 = 36 and 128 +
        // 92 = 220, so each adds a 16 pixel nub. All three turn together about the middle of the
        // fruit.
        var body = Rotate(Union(Ellipse(128, 136, 92, 68), Union(Ellipse(36, 136, 16, 12), Ellipse(220, 136, 16, 12))), 128, 136, -18f);
        Outlined(c, body, Paint.Radial(100, 104, 150, Rgba.Hex(0xfffbc4), Rgba.Hex(0xffe033), Rgba.Hex(0xe0a800), Rgba.Hex(0x9c6d00)), Rgba.Hex(0x5c4200));
        Dots(c, body, 11, 60, 0xb08600, 0.25f);
        Gloss(c, body, 92, 100, 44, 20, -18f);
        Leaf(c, 196, 62, 30, 12, -40f);
        return c;
    }

    public PixelCanvas Orange()
    {
        var c = new PixelCanvas(Size, Size);
        var body = Circle(128, 140, 94);
        Outlined(c, body, Paint.Radial(96, 106, 170, Rgba.Hex(0xffd08a), Rgba.Hex(0xff9a10), Rgba.Hex(0xe06a00), Rgba.Hex(0x8a3a00)), Rgba.Hex(0x5a2500));
        Dots(c, body, 23, 90, 0xa84a00, 0.22f);
        Gloss(c, body, 96, 96, 44, 26, -30f);
        Leaf(c, 160, 50, 36, 14, -20f);
        c.Fill(Grow(Star(128, 52, 14, 6, 5), 2f), Paint.Solid(0x1f3a0e));
        c.Fill(Star(128, 52, 14, 6, 5), Paint.Solid(0x5d8f2a));
        return c;
    }

    public PixelCanvas Plum()
    {
        var c = new PixelCanvas(Size, Size);
        var body = Rotate(Ellipse(128, 144, 84, 98), 128, 144, 16f);
        // The stem is painted before the body, which then covers its lower end.
        c.Fill(Grow(Capsule(132, 54, 144, 24, 5f), 3f), Paint.Solid(0x3a220e));
        c.Fill(Capsule(132, 54, 144, 24, 5f), Paint.Solid(0x7a4a22));
        Outlined(c, body, Paint.Radial(100, 108, 170, Rgba.Hex(0xd9a0ec), Rgba.Hex(0x9c3ac0), Rgba.Hex(0x5e1380), Rgba.Hex(0x2a0640)), Rgba.Hex(0x1e0530));
        c.FillAtop(Curve(140, 56, 196, 130, 164, 236, 4f), Paint.Solid(Rgba.Hex(0x2a0640)), 0.45f);
        Gloss(c, body, 96, 108, 30, 46, 16f);
        Leaf(c, 168, 40, 30, 12, -15f);
        return c;
    }

    public PixelCanvas Grapes()
    {
        var c = new PixelCanvas(Size, Size);
        c.Fill(Grow(Capsule(128, 70, 136, 26, 5f), 3f), Paint.Solid(0x3a220e));
        c.Fill(Capsule(128, 70, 136, 26, 5f), Paint.Solid(0x7a4a22));
        Leaf(c, 86, 48, 40, 17, 20f);
        float[] rows = [92, 134, 176, 218];
        for (var row = 0; row < rows.Length; row++)
        {
            var count = 4 - row;
            for (var i = 0; i < count; i++)
            {
                // Centres each row on x = 128 with berries 48 apart: four berries start at 128 -
                // 1.5 * 48 = 56, three at 80. The berries are 52 wide, so neighbours overlap, and
                // later rows lie over earlier ones.
                var x = 128f + ((i - ((count - 1) / 2f)) * 48f);
                var y = rows[row] - 6f;
                Fruit(c, Circle(x, y, 26), x, y, 26, 0xc9a6ff, 0x7b2fbe, 0x3a0d6e, 0x1c0538);
            }
        }

        return c;
    }

    public PixelCanvas Watermelon()
    {
        var c = new PixelCanvas(Size, Size);
        // The rectangle is larger than the circle on its other sides, so its top edge alone cuts
        // the disc. An inset shrinks the radius fully but lowers the cut by half: Slice(22) has
        // radius 98 and its cut at 95, which leaves thicker rind on the curve than along the cut.
        // All layers share one pivot and angle and so stay parallel.
        Sdf Slice(float inset) => Rotate(Intersect(Circle(128, 84, 120 - inset), Rect(-50, 84 + (inset * 0.5f), 400, 400)), 128, 128, -14f);
        var rind = Slice(0);
        c.Shadow(Grow(rind, 5f), 10f, shadowColour, 0, 8);
        c.Fill(Grow(rind, 5f), Paint.Solid(0x0f2e12));
        c.Fill(rind, Paint.Vertical(84, 210, Rgba.Hex(0x4caf50), Rgba.Hex(0x1b5e20)));
        c.Fill(Slice(12), Paint.Solid(0xe8f5d0));
        var flesh = Slice(22);
        c.Fill(flesh, Paint.Radial(128, 90, 120, Rgba.Hex(0xff8a80), Rgba.Hex(0xf5282f), Rgba.Hex(0xc2101a)));
        // Centres as x, y pairs, given before the tilt; the loop steps by two and turns each seed
        // about the same pivot as the slice.
        float[] seeds = [84, 110, 128, 116, 172, 112, 104, 146, 152, 146, 128, 172];
        for (var i = 0; i < seeds.Length; i += 2)
        {
            var seed = Rotate(Ellipse(seeds[i], seeds[i + 1], 6, 10), 128, 128, -14f);
            c.Fill(seed, Paint.Solid(0x2a0a0a));
            c.FillAtop(Move(Ellipse(seeds[i] - 2, seeds[i + 1] - 3, 2, 3), 0, 0), Paint.Solid(Rgba.White), 0.5f);
        }

        c.FillAtop(Rotate(Rect(-50, 84, 400, 10), 128, 128, -14f), Paint.Solid(Rgba.White), 0.35f);
        return c;
    }

    public PixelCanvas Bell()
    {
        var c = new PixelCanvas(Size, Size);
        var dome = Circle(128, 98, 58);
        var flare = Grow(Polygon(78, 104, 178, 104, 192, 166, 214, 186, 42, 186, 64, 166), 6f);
        var rim = RoundedRect(28, 180, 200, 28, 14);
        var body = Union(Union(dome, flare), rim);
        // One paint serves both the knob and the body, so their bands of light and dark line up.
        var gold = Paint.Linear(30, 0, 226, 0, Rgba.Hex(0x8a5a00), Rgba.Hex(0xffcc40), Rgba.Hex(0xfff6b0), Rgba.Hex(0xffb300), Rgba.Hex(0x8a5a00));
        c.Shadow(Grow(Circle(128, 216, 20), 5f), 10f, shadowColour, 0, 6);
        // The clapper spans y 196 to 236 and the knob 22 to 50. Both come before the body, which
        // hides the clapper's top and the knob's foot and makes them look attached.
        c.Fill(Grow(Circle(128, 216, 20), 5f), Paint.Solid(0x4a2e00));
        c.Fill(Circle(128, 216, 20), Paint.Radial(120, 208, 26, Rgba.Hex(0xfff2a0), Rgba.Hex(0xd99a00)));
        c.Fill(Grow(Circle(128, 36, 14), 5f), Paint.Solid(0x4a2e00));
        c.Fill(Circle(128, 36, 14), gold);
        Outlined(c, body, gold, Rgba.Hex(0x4a2e00));
        c.FillAtop(rim, Paint.Vertical(180, 208, Rgba.White.WithAlpha(0.5f), Rgba.Black.WithAlpha(0.25f)));
        c.FillAtop(Capsule(96, 70, 84, 166, 9f), Paint.Vertical(60, 170, Rgba.White.WithAlpha(0.85f), Rgba.White.WithAlpha(0.1f)));
        return c;
    }

    public PixelCanvas Bar()
    {
        var c = new PixelCanvas(Size, Size);
        var plate = RoundedRect(18, 66, 220, 124, 24);
        c.Shadow(Grow(plate, 6f), 10f, shadowColour, 0, 8);
        // The frame is the plate grown by 6 and painted underneath, so a 6 pixel gold edge stays
        // visible. Its gradient runs from 60 to 196, the grown height.
        c.Fill(Grow(plate, 6f), Paint.Vertical(60, 196, Rgba.Hex(0xfff3a0), Rgba.Hex(0xd4a017), Rgba.Hex(0x7a5200)));
        c.Fill(plate, Paint.Vertical(66, 190, Rgba.Hex(0x3a3f55), Rgba.Hex(0x15182a), Rgba.Hex(0x05060c)));
        c.Stroke(Grow(plate, -7f), 2f, Paint.Solid(Rgba.Hex(0xffd54f)), 0.6f);
        var letters = text.Layout("BAR", 128, 128, 96, 188);
        // The gradient takes its ends from the laid-out letters, so the colours follow wherever
        // the layout puts them and however tall they are.
        text.Draw(c, letters, Paint.Vertical(letters.Y, letters.Y + letters.Height, Rgba.White, Rgba.Hex(0xe0e6f0), Rgba.Hex(0x9aa4b8)), Rgba.Hex(0x8a0010), 5f);
        c.FillAtop(RoundedRect(24, 72, 208, 50, 20), Paint.Vertical(72, 122, Rgba.White.WithAlpha(0.28f), Rgba.White.WithAlpha(0f)));
        return c;
    }

    public PixelCanvas Seven()
    {
        var c = new PixelCanvas(Size, Size);
        var glyph = text.Layout("7", 128, 128, 280, 170);
        // With an empty glyph there is nothing to thicken, and the canvas is returned blank.
        if (glyph.Width > 0)
        {
            // The plain glyph is too slender for a symbol seen at a glance; thicken it.
            var letters = glyph.Dilate(7f);
            var red = Paint.Vertical(letters.Y, letters.Y + letters.Height, Rgba.Hex(0xff5a5a), Rgba.Hex(0xe8101e), Rgba.Hex(0x8a0010));
            var gold = letters.Dilate(6f);
            // Each layer is widened from the one before, so dark reaches 11 pixels beyond the red
            // letters. They are painted widest first, leaving a gold band of 6 and a dark band of
            // 5.
            var dark = gold.Dilate(5f);
            c.Fill(dark.Moved(0, 7), Paint.Solid(shadowColour));
            c.Fill(dark, Paint.Solid(0x3a0008));
            c.Fill(gold, Paint.Vertical(gold.Y, gold.Y + gold.Height, Rgba.Hex(0xfff6b0), Rgba.Hex(0xffc107), Rgba.Hex(0xb37400)));
            c.Fill(letters, red);
            c.FillAtop(Rect(0, letters.Y, Size, 44), Paint.Vertical(letters.Y, letters.Y + 44, Rgba.White.WithAlpha(0.45f), Rgba.White.WithAlpha(0.05f)));
        }

        return c;
    }

    public PixelCanvas Wild()
    {
        var c = new PixelCanvas(Size, Size);
        var burst = Star(128, 126, 112, 92, 16, 4f);
        Outlined(c, burst, Paint.Radial(128, 104, 124, Rgba.Hex(0xff9ae6), Rgba.Hex(0xd6189c), Rgba.Hex(0x5a0870)), Rgba.Hex(0x2a0433));
        // The ring's radius of 80 is below the burst's inner radius of 92, so it stays clear of
        // the notches between the tips.
        c.Stroke(Circle(128, 126, 80), 3f, Paint.Solid(Rgba.Hex(0xffd54f, 0.8f)));
        var letters = text.Layout("WILD", 128, 128, 80, 186);
        text.Draw(c, letters, Paint.Vertical(letters.Y, letters.Y + letters.Height, Rgba.Hex(0xfffbd0), Rgba.Hex(0xffc61a), Rgba.Hex(0xe07000)), Rgba.Hex(0x3a0650), 6f);
        Sparkle(c, 56, 64, 14);
        Sparkle(c, 200, 196, 11);
        return c;
    }

    public PixelCanvas Scatter()
    {
        var c = new PixelCanvas(Size, Size);
        var star = Star(128, 118, 104, 44, 5, 10f);
        // A light yellow shadow serves as a glow. It goes down first, so the star and its dark
        // shadow from Outlined lie over it.
        c.Shadow(star, 22f, Rgba.Hex(0xffe066, 0.75f));
        Outlined(c, star, Paint.Radial(118, 92, 120, Rgba.Hex(0xfffbe0), Rgba.Hex(0xffd230), Rgba.Hex(0xf08c00), Rgba.Hex(0x9a4e00)), Rgba.Hex(0x5a2a00));
        c.FillAtop(Star(120, 108, 56, 24, 5, 6f), Paint.Solid(Rgba.White), 0.25f);
        // The two lower tips of the star end near y = 202, so the ribbon, spanning 174 to 226,
        // covers them and must be painted after the star.
        var ribbon = RoundedRect(12, 174, 232, 52, 14);
        c.Shadow(Grow(ribbon, 4f), 8f, shadowColour, 0, 6);
        c.Fill(Grow(ribbon, 4f), Paint.Solid(0x0b1a4a));
        c.Fill(ribbon, Paint.Vertical(174, 226, Rgba.Hex(0x5aa0ff), Rgba.Hex(0x1e56d0), Rgba.Hex(0x0d2e80)));
        var letters = text.Layout("SCATTER", 128, 200, 40, 212);
        text.Draw(c, letters, Paint.Vertical(letters.Y, letters.Y + letters.Height, Rgba.White, Rgba.Hex(0xd6e6ff)), Rgba.Hex(0x061238), 3f);
        return c;
    }

    /// <summary>A round fruit with outline, shading from the upper left and a bright highlight.</summary>
    private static void Fruit(PixelCanvas c, Sdf shape, float cx, float cy, float r, uint light, uint mid, uint dark, uint outline)
    {
        Outlined(c, shape, Paint.Radial(cx - (r * 0.38f), cy - (r * 0.4f), r * 1.7f, Rgba.Hex(light), Rgba.Hex(mid), Rgba.Hex(dark)), Rgba.Hex(outline), r > 40 ? 5f : 4f);
        // The highlight's centre lies about 0.57 r from the middle and its long half is 0.28 r, so
        // it ends at about 0.85 r and needs no clipping to the fruit.
        c.Fill(Rotate(Ellipse(cx - (r * 0.38f), cy - (r * 0.42f), r * 0.28f, r * 0.16f), cx - (r * 0.38f), cy - (r * 0.42f), -35f), Paint.Solid(Rgba.White), 0.85f, Box.Around(cx, cy, r));
        c.Fill(Circle(cx + (r * 0.45f), cy + (r * 0.4f), r * 0.08f), Paint.Solid(Rgba.White), 0.35f, Box.Around(cx, cy, r));
    }

    /// <summary>
    /// Fills the grown shape first and the shape itself on top, so a band of the given width
    /// remains as the outline.
    /// </summary>
    private static void Outlined(PixelCanvas c, Sdf shape, Paint fill, Rgba outline, float width = 5f)
    {
        var rim = Grow(shape, width);
        c.Shadow(rim, 10f, shadowColour, 0, 7);
        c.Fill(rim, Paint.Solid(outline));
        c.Fill(shape, fill);
    }

    /// <summary>
    /// The intersection keeps the highlight from spilling over the body's edge. Just the ellipse is
    /// turned; the fade still runs straight down from cy - ry to cy + ry.
    /// </summary>
    private static void Gloss(PixelCanvas c, Sdf body, float cx, float cy, float rx, float ry, float degrees) =>
        c.FillAtop(Intersect(body, Rotate(Ellipse(cx, cy, rx, ry), cx, cy, degrees)), Paint.Vertical(cy - ry, cy + ry, Rgba.White.WithAlpha(0.8f), Rgba.White.WithAlpha(0.05f)));

    private static void Leaf(PixelCanvas c, float cx, float cy, float rx, float ry, float degrees)
    {
        // A lens: two circles whose overlap is rx long each way from the centre and ry thick.
        var radius = ((rx * rx) + (ry * ry)) / (2f * ry);
        // For rx 42 and ry 17 the radius is about 60.4 and the offset 43.4, which leaves 17 above
        // and below the centre. This holds for 0 < ry <= rx.
        var offset = radius - ry;
        var leaf = Rotate(Intersect(Circle(cx, cy + offset, radius), Circle(cx, cy - offset, radius)), cx, cy, degrees);
        // Turned to any angle, the leaf reaches rx from its centre and its outline 4 more, so rx +
        // 12 leaves room to spare.
        var box = Box.Around(cx, cy, rx + 12);
        c.Fill(Grow(leaf, 4f), Paint.Solid(0x1f3a0e), 1f, box);
        c.Fill(leaf, Paint.Linear(cx - rx, cy - ry, cx + rx, cy + ry, Rgba.Hex(0x9ad14e), Rgba.Hex(0x3f7d1c)), 1f, box);
        c.FillAtop(Rotate(Capsule(cx - (rx * 0.8f), cy, cx + (rx * 0.8f), cy, 1.4f), cx, cy, degrees), Paint.Solid(0x2a5512), 0.7f, box);
    }

    private static void Dots(PixelCanvas c, Sdf body, int seed, int count, uint colour, float opacity)
    {
        for (var i = 0; i < count; i++)
        {
            var x = 30f + (Sprinkle.At(seed, i * 2) * 196f);
            var y = 40f + (Sprinkle.At(seed, (i * 2) + 1) * 196f);
            // Keeps dots more than about 6 pixels inside the edge. Points that fail are dropped
            // and not drawn again, so count is an upper limit.
            if (body(x, y) < -6f)
            {
                c.FillAtop(Circle(x, y, 1.8f), Paint.Solid(colour), opacity, Box.Around(x, y, 4));
            }
        }
    }

    private static void Sparkle(PixelCanvas c, float cx, float cy, float r)
    {
        // The star reaches r and the glow starts from a disc of 0.3 r, so twice r gives both room.
        var box = Box.Around(cx, cy, r * 2);
        c.Shadow(Circle(cx, cy, r * 0.3f), r, Rgba.White.WithAlpha(0.8f), 0, 0, box);
        c.Fill(Star(cx, cy, r, r * 0.22f, 4), Paint.Solid(Rgba.White), 1f, box);
    }
}
