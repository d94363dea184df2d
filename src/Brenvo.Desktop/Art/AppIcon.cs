using static Brenvo.Desktop.Art.Shapes;

namespace Brenvo.Desktop.Art;

/// <summary>The program's icon: the game's cherry on a gold-framed tile in the panels' purple.</summary>
internal static class AppIcon
{
    /// <summary>The size the icon is painted at; the smaller ones are shrunk from it.</summary>
    public const int Size = 256;

    /// <summary>The sizes a desktop asks for, from the title bar to the dock.</summary>
    public static IReadOnlyList<int> Sizes { get; } = [16, 32, 48, 64, 128, 256];

    public static PixelCanvas Paint(ArtGenerator generator)
    {
        var c = new PixelCanvas(Size, Size);
        var tile = RoundedRect(8, 8, 240, 240, 52);
        c.Fill(tile, Art.Paint.Vertical(8, 248, Rgba.Hex(0xfff0a0), Rgba.Hex(0xd49a1a), Rgba.Hex(0x7a4e00)));
        c.Fill(Grow(tile, -10f), Art.Paint.Vertical(18, 238, Rgba.Hex(0x5a34a0), Rgba.Hex(0x2a1458), Rgba.Hex(0x160a34)));
        c.FillAtop(RoundedRect(22, 20, 212, 80, 40), Art.Paint.Vertical(20, 100, Rgba.White.WithAlpha(0.16f), Rgba.White.WithAlpha(0f)));
        // The symbol fills its own picture; shrunk, it stays inside the frame.
        const int symbol = 200;
        c.Draw(generator.Paint("symbol_cherry").Shrunk(symbol), (Size - symbol) / 2, (Size - symbol) / 2);
        return c;
    }
}
