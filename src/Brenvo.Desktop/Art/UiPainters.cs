/*
 * Paints the interface's pictures, each on a canvas of its own that goes to the caller. Each
 * method stacks shapes back to front: shadows first, then the larger, darker shapes that show as
 * rims, then faces and highlights, so the order of the calls is part of the picture. The pictures
 * share no changing state and can be made in any order. Background takes its ray colours from
 * Rays, ReelFrame places its lamps through Bulb, and only Missing needs an instance, for the text
 * it writes.
 */
using static Brenvo.Desktop.Art.Shapes;

namespace Brenvo.Desktop.Art;

/// <summary>Pictures of the machine's furniture: panels, the reel window, the background, coins and particles.</summary>
internal sealed class UiPainters(ArtText text)
{
    /// <summary>
    /// The gradients' ends follow the shape they fill: the panel spans y 10 to 370, so the gold rim
    /// grown by 2 runs from 8 to 372 and the body shrunk by 6 from 16 to 364. Move both when the
    /// panel's size changes.
    /// </summary>
    public static PixelCanvas Panel()
    {
        var c = new PixelCanvas(512, 384);
        var panel = RoundedRect(12, 10, 488, 360, 34);
        c.Shadow(panel, 12f, Rgba.Black.WithAlpha(0.5f), 0, 6);
        c.Fill(Grow(panel, 2f), Paint.Vertical(8, 372, Rgba.Hex(0xfff0a0), Rgba.Hex(0xd49a1a), Rgba.Hex(0x7a4e00)));
        c.Fill(Grow(panel, -6f), Paint.Vertical(16, 364, Rgba.Hex(0x4a2a8a, 0.97f), Rgba.Hex(0x2a1458, 0.97f), Rgba.Hex(0x160a34, 0.97f)));
        c.Stroke(Grow(panel, -11f), 2f, Paint.Solid(Rgba.White.WithAlpha(0.18f)));
        c.FillAtop(RoundedRect(24, 22, 464, 90, 26), Paint.Vertical(22, 112, Rgba.White.WithAlpha(0.12f), Rgba.White.WithAlpha(0f)));
        return c;
    }

    /// <summary>A gold frame with a clear window: drawn over the reels, it shades their edges.</summary>
    public static PixelCanvas ReelFrame()
    {
        const int w = 1040, h = 600, border = 34;
        var c = new PixelCanvas(w, h);
        var outer = RoundedRect(4, 4, w - 8, h - 8, 40);
        var window = RoundedRect(border, border, w - (2 * border), h - (2 * border), 14);
        var frame = Subtract(outer, window);
        // The shape casting the shadow is everything except the window, so the dark falls inwards
        // from the window's edges. It reaches 100 pixels past the canvas to keep its own outer
        // border from softening that shadow.
        c.Shadow(Subtract(Rect(-100, -100, w + 200, h + 200), window), 22f, Rgba.Black.WithAlpha(0.55f), within: window);
        c.Fill(frame, Paint.Linear(0, 0, w * 0.3f, h, Rgba.Hex(0xfff3b0), Rgba.Hex(0xe0a526), Rgba.Hex(0x8a5600), Rgba.Hex(0xf0c040), Rgba.Hex(0x9a6400)));
        c.Stroke(outer, 3f, Paint.Solid(0x4a2c00));
        c.Stroke(window, 4f, Paint.Solid(0x3a2200));
        c.Stroke(Grow(outer, -8f), 2f, Paint.Solid(Rgba.White.WithAlpha(0.45f)));
        const int bulbs = 24;
        for (var i = 0; i < bulbs; i++)
        {
            var top = i < bulbs / 2;
            // Each row holds 12 bulbs with 11 gaps between them, so x runs from 60 to 980 in steps
            // of about 83.6. The bottom row starts at i = 12, an even number, so bulbs above one
            // another share a colour.
            var x = 60f + ((i % (bulbs / 2)) * ((w - 120f) / ((bulbs / 2) - 1)));
            var y = top ? (border / 2f) + 2f : h - (border / 2f) - 2f;
            Bulb(c, x, y, i % 2 == 0 ? 0xfff59du : 0xff80abu);
        }

        return c;
    }

    /// <summary>The reel's strip: light in the middle and darker towards the edges, as a turning drum looks.</summary>
    public static PixelCanvas ReelStrip()
    {
        var c = new PixelCanvas(200, 600);
        // The colours read the same from both ends, which keeps the strip symmetrical, and the
        // repeated middle colour holds a flat bright band.
        c.Fill(Rect(0, 0, 200, 600), Paint.Vertical(0, 600, Rgba.Hex(0x8a8478), Rgba.Hex(0xe8e2d4), Rgba.Hex(0xfffcf2), Rgba.Hex(0xfffcf2), Rgba.Hex(0xe8e2d4), Rgba.Hex(0x8a8478)));
        c.FillAtop(Rect(0, 0, 6, 600), Paint.Solid(Rgba.Black), 0.25f);
        c.FillAtop(Rect(194, 0, 6, 600), Paint.Solid(Rgba.Black), 0.25f);
        return c;
    }

    public static PixelCanvas Background()
    {
        const int w = 1280, h = 720;
        var c = new PixelCanvas(w, h);
        c.Fill(Rect(0, 0, w, h), Paint.Radial(640, 280, 900, Rgba.Hex(0x5a2890), Rgba.Hex(0x2c1460), Rgba.Hex(0x120830), Rgba.Hex(0x060314)));
        // Rays has the centre 640, 280 written into it, the same as the radial glow above; the two
        // must move together.
        c.Fill(Rect(0, 0, w, h), Paint.Custom(Rays));

        for (var i = 0; i < 14; i++)
        {
            // Each spot uses three indexes, i * 3 to i * 3 + 2, for x, y and radius, so no two
            // spots read the same one. The stars below do likewise under a different first
            // argument.
            var x = Sprinkle.At(3, i * 3) * w;
            var y = Sprinkle.At(3, (i * 3) + 1) * h;
            var r = 20f + (Sprinkle.At(3, (i * 3) + 2) * 60f);
            var tint = i % 2 == 0 ? Rgba.Hex(0xff5ad0, 0.10f) : Rgba.Hex(0x5ad0ff, 0.10f);
            c.Shadow(Circle(x, y, r), r * 0.6f, tint, 0, 0, Box.Around(x, y, r * 2f));
        }

        for (var i = 0; i < 90; i++)
        {
            var x = Sprinkle.At(7, i * 3) * w;
            var y = Sprinkle.At(7, (i * 3) + 1) * h;
            var r = 1f + (Sprinkle.At(7, (i * 3) + 2) * 2.5f);
            // Opacity grows with size: a star with r = 1 gets 0.475 and one with r = 3.5 about
            // 0.79. The box reaches 4r from the centre to leave room for the blur.
            c.Shadow(Circle(x, y, r * 0.4f), r * 1.5f, Rgba.White.WithAlpha(0.35f + (r / 8f)), 0, 0, Box.Around(x, y, r * 4f));
        }

        // Darkens the top a little and the bottom more, leaving the middle clear. It comes last so
        // that the rays, spots and stars are dimmed too.
        c.Fill(Rect(0, 0, w, h), Paint.Vertical(0, h, Rgba.Black.WithAlpha(0.25f), Rgba.Black.WithAlpha(0f), Rgba.Black.WithAlpha(0f), Rgba.Black.WithAlpha(0.45f)));
        return c;
    }

    /// <summary>Eighteen soft light rays from a point above the middle, fading outwards.</summary>
    private static Rgba Rays(float x, float y)
    {
        float dx = x - 640f, dy = y - 280f;
        // Atan2 over Tau gives -0.5 to 0.5, so turn lies between 9 and 27. The added 18 keeps it
        // positive, because % keeps the sign of a negative number; a whole number of rays also
        // makes the pattern meet where the angle jumps.
        var turn = (MathF.Atan2(dy, dx) / MathF.Tau * 18f) + 18f;
        // Distance from the middle of the ray's sector: 0 at the middle, 1 at its borders. A
        // fraction of 0.25 gives 0.5.
        var band = MathF.Abs((turn % 1f) - 0.5f) * 2f;
        // A narrow ramp softens the ray's edge: band 0.45 gives 0, 0.5 gives 0.5 and 0.55 or more
        // gives 1.
        var ray = Math.Clamp((band - 0.45f) / 0.1f, 0f, 1f);
        var fade = Math.Clamp(1f - (MathF.Sqrt((dx * dx) + (dy * dy)) / 800f), 0f, 1f);
        return Rgba.White.WithAlpha(0.07f * ray * fade);
    }

    public static PixelCanvas Coin()
    {
        var c = new PixelCanvas(128, 128);
        var coin = Circle(64, 64, 56);
        c.Shadow(coin, 6f, Rgba.Black.WithAlpha(0.4f), 0, 4);
        c.Fill(Grow(coin, 3f), Paint.Solid(0x5a3600));
        c.Fill(coin, Paint.Linear(16, 10, 112, 118, Rgba.Hex(0xfff3a0), Rgba.Hex(0xf0b020), Rgba.Hex(0xa86a00)));
        // This gradient runs dark to light, against the light to dark of the rim, which makes the
        // centre look sunken.
        c.Fill(Circle(64, 64, 43), Paint.Linear(20, 20, 108, 108, Rgba.Hex(0xc98a00), Rgba.Hex(0xffd44a), Rgba.Hex(0xffe680)));
        c.Stroke(Circle(64, 64, 43), 2f, Paint.Solid(0x7a4a00));
        // A dark copy of the star, moved by 2, has to be painted before the bright one to show as
        // its shadow.
        c.Fill(Move(Star(64, 66, 28, 12, 5, 2f), 0, 2), Paint.Solid(Rgba.Hex(0x7a4a00, 0.8f)));
        c.Fill(Star(64, 66, 28, 12, 5, 2f), Paint.Linear(40, 40, 90, 90, Rgba.Hex(0xfffbe0), Rgba.Hex(0xffc830)));
        c.FillAtop(Ellipse(46, 34, 26, 12), Paint.Solid(Rgba.White), 0.35f);
        return c;
    }

    public static PixelCanvas ParticleStar()
    {
        var c = new PixelCanvas(64, 64);
        c.Shadow(Circle(32, 32, 4), 18f, Rgba.White.WithAlpha(0.7f));
        c.Fill(Star(32, 32, 30, 5, 4), Paint.Radial(32, 32, 30, Rgba.White, Rgba.White.WithAlpha(0.6f)));
        return c;
    }

    public static PixelCanvas ParticleGlow()
    {
        var c = new PixelCanvas(64, 64);
        // The gradient ends at the circle's own radius, where alpha reaches 0, so the glow has no
        // visible rim.
        c.Fill(Circle(32, 32, 31), Paint.Radial(32, 32, 31, Rgba.White, Rgba.White.WithAlpha(0.5f), Rgba.White.WithAlpha(0f)));
        return c;
    }

    /// <summary>The ring round the control that has the keyboard's focus: bright yellow on a dark edge, clear inside, seen on any colour.</summary>
    public static PixelCanvas FocusFrame()
    {
        var c = new PixelCanvas(128, 96);
        var ring = RoundedRect(7, 7, 114, 82, 22);
        // Both strokes follow the same ring; the narrower yellow one comes second and leaves dark
        // showing on either side of it.
        c.Stroke(ring, 10f, Paint.Solid(Rgba.Hex(0x140800)));
        c.Stroke(ring, 5f, Paint.Solid(Rgba.Hex(0xfff35a)));
        return c;
    }

    public static PixelCanvas White()
    {
        var c = new PixelCanvas(8, 8);
        c.Fill(Rect(0, 0, 8, 8), Paint.Solid(Rgba.White));
        return c;
    }

    /// <summary>What an unknown sprite name gets: a coloured card with the name on it, so the gap is seen rather than hidden.</summary>
    public PixelCanvas Missing(string name)
    {
        var c = new PixelCanvas(128, 128);
        // A stable hash: the same name gets the same colour on every run.
        var hue = 2166136261u;
        for (var i = 0; i < name.Length; i++)
        {
            // FNV-1a over the name's characters, relying on uint multiplication wrapping round.
            // string.GetHashCode would not do, as .NET varies it between runs.
            hue = (hue ^ name[i]) * 16777619u;
        }

        // Three bytes of the hash become red, green and blue. Dividing by 510 gives at most 0.5,
        // so each channel stays between 0.35 and 0.85, neither near black nor near white.
        var colour = new Rgba(0.35f + ((hue & 0xFF) / 510f), 0.35f + (((hue >> 8) & 0xFF) / 510f), 0.35f + (((hue >> 16) & 0xFF) / 510f));
        var card = RoundedRect(4, 4, 120, 120, 14);
        c.Fill(card, Paint.Solid(colour.Shade(-0.6f)));
        c.Fill(Grow(card, -4f), Paint.Vertical(8, 120, colour.Shade(0.2f), colour.Shade(-0.2f)));
        c.Stroke(Grow(card, -12f), 2f, Paint.Solid(Rgba.White.WithAlpha(0.5f)));
        var letters = text.Layout(name, 64, 64, 20, 108);
        text.Draw(c, letters, Paint.Solid(Rgba.White), Rgba.Black.WithAlpha(0.8f), 2f);
        return c;
    }

    /// <summary>
    /// Draws glow, dark socket and lit glass in that order; the socket's radius of 7.5 leaves a 1.5
    /// pixel rim round the glass. The highlight's centre is shifted by 2 to the upper left.
    /// </summary>
    private static void Bulb(PixelCanvas c, float x, float y, uint colour)
    {
        var box = Box.Around(x, y, 22);
        c.Shadow(Circle(x, y, 5), 10f, Rgba.Hex(colour, 0.6f), 0, 0, box);
        c.Fill(Circle(x, y, 7.5f), Paint.Solid(0x4a2c00), 1f, box);
        c.Fill(Circle(x, y, 6), Paint.Radial(x - 2, y - 2, 8, Rgba.White, Rgba.Hex(colour)), 1f, box);
    }
}
