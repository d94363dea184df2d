/*
 * Paints pictures by name and judges them by measurement instead of comparing them with stored
 * images. The helpers at the end reduce a canvas to figures such as paint coverage, number of
 * colours, redness or the share of pixels that differ, and the tests hold these against loose
 * limits, so a painter can be retouched without breaking them. Two shared generators, one with a
 * font and one without, let a test isolate the lettering by painting the same name with both.
 * Lists of names come from the generator and from the game's screens, so a name added there is
 * tested without a change here.
 */
using Brenvo.Desktop.Art;
using Brenvo.Desktop.Fonts;
using Brenvo.Scenes;

namespace Brenvo.Desktop.Tests.Art;

public sealed class ArtGeneratorTests
{
    /// <summary>
    /// Static and lazy, so the font is searched for and loaded once for the whole class, at first
    /// use. Without a font the exception is kept by the Lazy and thrown again in each test that
    /// asks for this generator.
    /// </summary>
    private static readonly Lazy<ArtGenerator> lettered = new(() =>
        new ArtGenerator(TtfGlyphSource.TryLoad(FontLocator.Find(bold: true)) ?? throw new InvalidOperationException("No TrueType font found; install fonts-dejavu-core (see .ci/run).")));

    private static readonly Lazy<ArtGenerator> unlettered = new(() => new ArtGenerator(new NoGlyphSource()));

    public static TheoryData<string> Symbols()
    {
        var data = new TheoryData<string>();
        foreach (var name in ArtGenerator.SymbolNames)
        {
            data.Add(name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Symbols))]
    public void A_symbol_is_a_colourful_picture_on_a_clear_square(string symbol)
    {
        var picture = lettered.Value.Paint("symbol_" + symbol);

        Assert.Equal(picture.Width, picture.Height);
        // The lower limit catches a picture that is nearly empty, the upper one a picture that
        // fills its square like a card.
        Assert.True(Coverage(picture) is > 0.2 and < 0.95, $"{symbol} covers {Coverage(picture):P0} of its square");
        Assert.Equal(0f, picture[0, 0].A);
        Assert.Equal(0f, picture[picture.Width - 1, 0].A);
        Assert.True(DistinctColours(picture) > 40, $"{symbol} has only {DistinctColours(picture)} colours");
    }

    [Theory]
    [MemberData(nameof(Symbols))]
    public void The_blurred_twin_is_the_same_picture_smeared_up_and_down_only(string symbol)
    {
        var sharp = lettered.Value.Paint("symbol_" + symbol);
        var blurred = lettered.Value.Paint("symbol_" + symbol + "_blur");

        Assert.Equal((sharp.Width, sharp.Height), (blurred.Width, blurred.Height));
        // Variation squares its differences, so spreading an edge lowers it: one step from 0 to 1
        // weighs 1, while four steps of 0.25 weigh 4 × 0.0625 = 0.25. A ratio below 0.5 therefore
        // means the vertical edges really were softened.
        var verticalDrop = Variation(blurred, 0, 1) / Variation(sharp, 0, 1);
        Assert.True(verticalDrop < 0.5, $"{symbol}: vertical detail kept {verticalDrop:P0}");

        // Smearing within columns only moves paint up and down: every column keeps its amount of paint.
        var sharpColumns = ColumnPaint(sharp);
        var blurredColumns = ColumnPaint(blurred);
        // The allowance follows the fullest column and is the same for all of them: with 200
        // there, each column may shift by 0.04 × 200 + 1 = 9. A nearly empty column is thus not
        // held to a tiny share of its own paint.
        var tolerance = (0.04 * sharpColumns.Max()) + 1.0;
        for (var x = 0; x < sharp.Width; x++)
        {
            Assert.True(Math.Abs(sharpColumns[x] - blurredColumns[x]) <= tolerance, $"{symbol}: column {x} went from {sharpColumns[x]:0.0} to {blurredColumns[x]:0.0}; paint moved sideways");
        }
    }

    [Theory]
    [InlineData("symbol_bar")]
    [InlineData("symbol_seven")]
    [InlineData("symbol_wild")]
    [InlineData("symbol_scatter")]
    public void Lettered_symbols_carry_their_lettering(string name)
    {
        var withText = lettered.Value.Paint(name);
        var withoutText = unlettered.Value.Paint(name);

        // The generators differ in their glyph source alone, so whatever differs between the
        // pictures comes from the text.
        Assert.True(ShareDifferent(withText, withoutText) > 0.03, $"{name} looks the same with and without its text");
    }

    /// <summary>
    /// The last name has the prefix and the ending of a blurred symbol but no known symbol between
    /// them, so matching the pattern must not be enough to be known.
    /// </summary>
    [Theory]
    [InlineData("no_such_sprite")]
    [InlineData("")]
    [InlineData("symbol_unicorn_blur")]
    public void An_unknown_name_gets_a_labelled_card_instead_of_an_error(string name)
    {
        var generator = lettered.Value;
        var card = generator.Paint(name);

        Assert.False(generator.Knows(name));
        Assert.True(card[card.Width / 2, card.Height / 4].A > 0.99f, "the card is not opaque");
        // An empty name gives the card no text to show, so its two versions need not differ.
        if (name.Length > 0)
        {
            Assert.True(ShareDifferent(card, unlettered.Value.Paint(name)) > 0.02, "the card shows no name");
        }
    }

    [Fact]
    public void Unknown_names_get_cards_of_different_colours()
    {
        var a = lettered.Value.Paint("first_missing");
        var b = lettered.Value.Paint("second_missing");

        // The same point is read on both cards, chosen near the left edge, so the colour must
        // depend on the name.
        Assert.NotEqual(a[10, 64], b[10, 64]);
    }

    /// <summary>
    /// The brighter picture comes first in each row, which is why the selected badge stands in the
    /// place of the normal button. The number is the least share of pixels that must differ.
    /// </summary>
    [Theory]
    [InlineData("button_spin", "button_spin_pressed", 0.2)]
    [InlineData("button_gold", "button_gold_pressed", 0.2)]
    [InlineData("button_plus", "button_plus_pressed", 0.2)]
    [InlineData("button_minus", "button_minus_pressed", 0.2)]
    [InlineData("line_badge_selected", "line_badge", 0.3)]
    public void The_pressed_button_is_the_normal_one_pushed_down_and_darker(string normalName, string pressedName, double changed)
    {
        var normal = lettered.Value.Paint(normalName);
        var pressed = lettered.Value.Paint(pressedName);

        Assert.Equal((normal.Width, normal.Height), (pressed.Width, pressed.Height));
        // Lightness is a sum over the picture and not a mean, so this comparison relies on the
        // equal sizes checked just before.
        Assert.True(Lightness(pressed) < Lightness(normal));
        Assert.True(ShareDifferent(normal, pressed) > changed);
    }

    [Fact]
    public void Every_picture_the_game_screen_names_has_a_painter_of_its_own()
    {
        // Collecting the unknown names, instead of asserting one by one, makes a failure list them
        // together.
        var unknown = GameScreenBuilder.Sprites.Where(name => !lettered.Value.Knows(name)).ToList();
        Assert.Empty(unknown);
    }

    [Fact]
    public void Every_picture_the_win_show_names_has_a_painter_of_its_own_the_shine_sequence_of_every_symbol_included()
    {
        var names = WinShowTemplates.Sprites.Concat(ArtGenerator.SymbolNames.SelectMany(symbol =>
            Enumerable.Range(0, WinShowTemplates.SequenceFrames).Select(k => WinShowTemplates.SequenceFrameName(ArtGenerator.SymbolPrefix + symbol, k))));
        var unknown = names.Where(name => !lettered.Value.Knows(name)).ToList();
        Assert.Empty(unknown);
        // Frames count from 0, so the index SequenceFrames is one past the last; a generator that
        // accepted any frame number would fail here.
        Assert.False(lettered.Value.Knows(WinShowTemplates.SequenceFrameName("symbol_seven", WinShowTemplates.SequenceFrames)));
    }

    /// <summary>
    /// Finds the band by subtracting the plain symbol from each frame. The added light is averaged
    /// by its position along the diagonal x + y, which gives one number per frame, and those
    /// numbers must not fall from frame to frame.
    /// </summary>
    [Fact]
    public void A_shine_frame_is_its_symbol_with_a_band_of_light_that_moves_across_it_frame_by_frame()
    {
        var symbol = lettered.Value.Paint("symbol_plum");
        var centres = new List<double>();
        for (var k = 0; k < WinShowTemplates.SequenceFrames; k++)
        {
            var frame = lettered.Value.Paint(WinShowTemplates.SequenceFrameName("symbol_plum", k));
            Assert.Equal((symbol.Width, symbol.Height), (frame.Width, frame.Height));
            double lit = 0, along = 0;
            for (var y = 0; y < symbol.Height; y++)
            {
                for (var x = 0; x < symbol.Width; x++)
                {
                    // Equal opacity, to three decimals, shows that the light stays within the
                    // symbol's shape and does not spill onto the clear surroundings.
                    Assert.Equal(symbol[x, y].A, frame[x, y].A, 3);
                    var gain = (frame[x, y].R + frame[x, y].G + frame[x, y].B) - (symbol[x, y].R + symbol[x, y].G + symbol[x, y].B);
                    if (gain > 0.05f)
                    {
                        lit += gain;
                        // Gains of 0.2 at (10, 20) and 0.6 at (30, 20) give along = 6 + 30 = 36
                        // and lit = 0.8, so the centre lies at 45, nearer the brighter pixel.
                        along += gain * (x + y);
                    }
                }
            }

            // A frame without noticeable gain has no centre; NaN marks it, and it is left out
            // before the order is checked.
            centres.Add(lit > 0 ? along / lit : double.NaN);
        }

        var seen = centres.Where(c => !double.IsNaN(c)).ToList();
        // Up to three frames may show no band, as when it is off the symbol. Without this limit,
        // frames with no light at all would pass the order check as an empty list.
        Assert.True(seen.Count >= WinShowTemplates.SequenceFrames - 3, $"the band shows in only {seen.Count} frames");
        Assert.Equal(seen.Order(), seen);
    }

    [Fact]
    public void The_expanding_wild_is_a_tall_column_three_symbols_high_and_the_hold_button_lights_up_red_when_held()
    {
        var wild = lettered.Value.Paint("expanding_wild");
        // 768 is three times 256, the height of three squares as wide as the column.
        Assert.Equal((256, 768), (wild.Width, wild.Height));
        Assert.True(Coverage(wild) > 0.9, $"the tall wild covers {Coverage(wild):P0} of its picture");
        Assert.True(DistinctColours(wild) > 40);

        var free = lettered.Value.Paint("button_hold");
        var held = lettered.Value.Paint("button_hold_pressed");
        // The gap is taken between the two states, so the free button may have some red of its
        // own.
        Assert.True(Redness(held) > Redness(free) + 0.3, $"held {Redness(held):0.00}, free {Redness(free):0.00}");
    }

    [Fact]
    public void Plus_and_minus_differ_by_the_upright_bar_of_the_plus()
    {
        var plus = lettered.Value.Paint("button_plus");
        var minus = lettered.Value.Paint("button_minus");

        var middle = plus.Width / 2;
        // The centre lies on the level bar that both signs share; 14 pixels higher the plus still
        // has its upright bar and the minus has none.
        Assert.Equal(plus[middle, plus.Height / 2], minus[middle, minus.Height / 2]);
        Assert.NotEqual(plus[middle, (plus.Height / 2) - 14], minus[middle, (minus.Height / 2) - 14]);
    }

    [Fact]
    public void The_sound_button_shows_off_with_a_red_cross_where_on_has_its_waves()
    {
        var on = lettered.Value.Paint("sound_on");
        var off = lettered.Value.Paint("sound_off");

        var cross = off[51, 40];
        // Strong red alone would also fit white or pale paint; the limit on green rules those out.
        Assert.True(cross.R > 0.9f && cross.G < 0.6f, $"no red cross in the off picture: {cross}");
        Assert.True(ShareDifferent(on, off) > 0.02);
    }

    [Fact]
    public void The_reel_frame_is_a_border_round_a_clear_window()
    {
        var frame = lettered.Value.Paint("reel_frame");

        // The middle must be clear for the reels to show through, while the samples 12 pixels in
        // from the top and from the left edge must be solid.
        Assert.Equal(0f, frame[frame.Width / 2, frame.Height / 2].A);
        Assert.True(frame[frame.Width / 2, 12].A > 0.99f);
        Assert.True(frame[12, frame.Height / 2].A > 0.99f);
    }

    [Theory]
    [InlineData("background")]
    [InlineData("panel")]
    [InlineData("coin")]
    [InlineData("reel_strip")]
    [InlineData("particle_star")]
    [InlineData("top_bar")]
    [InlineData("bottom_panel")]
    [InlineData("value_box")]
    [InlineData("info_strip")]
    [InlineData("level_star")]
    [InlineData("bar_frame")]
    [InlineData("bar_fill")]
    [InlineData("win_rays")]
    public void Furniture_has_its_own_painter(string name)
    {
        var picture = lettered.Value.Paint(name);

        // An unknown name yields a card that has paint too, so coverage alone would not prove that
        // the name has its own painter.
        Assert.True(lettered.Value.Knows(name));
        Assert.True(Coverage(picture) > 0.1);
    }

    [Fact]
    public void Texture_bytes_keep_the_colour_of_edges_in_the_clear_pixels()
    {
        // Filtering mixes clear pixels into the edge; black there would draw a dark rim round a white glow.
        var picture = lettered.Value.Paint("particle_glow");
        var bytes = picture.ToRgba8();

        // Four bytes per pixel in the order red, green, blue, alpha: the first pixel is fully
        // clear and must still carry white.
        Assert.Equal(0, bytes[3]);
        Assert.Equal([255, 255, 255], bytes[..3]);
    }

    /// <summary>
    /// The mean opacity, in which a half-clear pixel counts half: opacities 1, 1, 0.5 and 0 give
    /// 2.5 / 4 = 0.625.
    /// </summary>
    private static double Coverage(PixelCanvas c)
    {
        double sum = 0;
        for (var y = 0; y < c.Height; y++)
        {
            for (var x = 0; x < c.Width; x++)
            {
                sum += c[x, y].A;
            }
        }

        return sum / (c.Width * c.Height);
    }

    /// <summary>
    /// Weighted by opacity so that colour stored in clear pixels adds nothing. The total grows with
    /// the picture's size, so it suits only pictures of equal size.
    /// </summary>
    private static double Lightness(PixelCanvas c)
    {
        double sum = 0;
        for (var y = 0; y < c.Height; y++)
        {
            for (var x = 0; x < c.Width; x++)
            {
                var p = c[x, y];
                sum += (p.R + p.G + p.B) * p.A;
            }
        }

        return sum;
    }

    /// <summary>
    /// Counts colours in coarse steps, 0 to 15 per channel, so slight shading does not pass for
    /// variety, and skips pixels of half opacity or less, such as faint edges.
    /// </summary>
    private static int DistinctColours(PixelCanvas c)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < c.Height; y++)
        {
            for (var x = 0; x < c.Width; x++)
            {
                var p = c[x, y];
                if (p.A > 0.5f)
                {
                    // The three steps are packed into one number: red 1, green 0.5 and blue 0 give
                    // 15, 7 and 0, so 15 × 256 + 7 × 16 = 3952. Channels must lie within 0 to 1,
                    // or the fields would overlap.
                    seen.Add(((int)(p.R * 15) << 8) | ((int)(p.G * 15) << 4) | (int)(p.B * 15));
                }
            }
        }

        return seen.Count;
    }

    private static double Sq(double v) => v * v;

    // The mean of red less blue over the painted pixels.
    private static double Redness(PixelCanvas c)
    {
        double sum = 0, weight = 0;
        for (var y = 0; y < c.Height; y++)
        {
            for (var x = 0; x < c.Width; x++)
            {
                sum += (c[x, y].R - c[x, y].B) * c[x, y].A;
                weight += c[x, y].A;
            }
        }

        // A fully clear picture has no weight to divide by and counts as 0 instead of NaN.
        return weight > 0 ? sum / weight : 0;
    }

    /// <summary>
    /// Sums opacity down each column and ignores colour, so paint moved within a column leaves its
    /// figure unchanged while paint moved sideways alters two columns.
    /// </summary>
    private static double[] ColumnPaint(PixelCanvas c)
    {
        var sums = new double[c.Width];
        for (var x = 0; x < c.Width; x++)
        {
            for (var y = 0; y < c.Height; y++)
            {
                sums[x] += c[x, y].A;
            }
        }

        return sums;
    }

    /// <summary>Energy of the premultiplied colour changes between neighbours a step (dx, dy) apart: sharp edges weigh most.</summary>
    private static double Variation(PixelCanvas c, int dx, int dy)
    {
        double sum = 0;
        // The bound keeps the neighbour inside the picture for steps of zero or more; a negative
        // step would read outside it.
        for (var y = 0; y + dy < c.Height; y++)
        {
            for (var x = 0; x + dx < c.Width; x++)
            {
                Rgba a = c[x, y], b = c[x + dx, y + dy];
                sum += Sq((a.R * a.A) - (b.R * b.A)) + Sq((a.G * a.A) - (b.G * b.A)) + Sq((a.B * a.A) - (b.B * b.A)) + Sq(a.A - b.A);
            }
        }

        return sum;
    }

    /// <summary>
    /// Gives the share of a's pixels that visibly differ in b. The loops follow a's size, so b must
    /// be at least as large.
    /// </summary>
    private static double ShareDifferent(PixelCanvas a, PixelCanvas b)
    {
        var different = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                Rgba p = a[x, y], q = b[x, y];
                // Colours are multiplied by opacity first, so differing colours under clear pixels
                // do not count. Between opaque greys, a change of 0.1 in three channels adds up to
                // 0.3 and counts, while 0.05 gives 0.15 and does not.
                if (Math.Abs((p.R * p.A) - (q.R * q.A)) + Math.Abs((p.G * p.A) - (q.G * q.A)) + Math.Abs((p.B * p.A) - (q.B * q.A)) + Math.Abs(p.A - q.A) > 0.2)
                {
                    different++;
                }
            }
        }

        // The cast comes before the division; in whole numbers any share below 1 would become 0.
        return different / (double)(a.Width * a.Height);
    }
}
