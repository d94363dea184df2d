/*
 * Reads back, byte by byte, the pictures and the two icon containers that IconFiles makes from the
 * painted app icon. The tests share one set of pictures: the first opens each as a PNG, and the
 * others pack the set as ICO or ICNS and walk the result from header to end. ICO numbers are
 * little-endian and ICNS numbers big-endian, so the two walks use different readers.
 */
using System.Buffers.Binary;
using System.Text;
using Brenvo.Desktop.Art;
using Raylib_cs;

namespace Brenvo.Desktop.Tests.Art;

/// <summary>The icon files the release packs: each system's format, holding pictures a PNG reader opens at their stated size.</summary>
public sealed class IconFilesTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test; Lazy paints the icon
    /// once, when a test first reads Value.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<(int Size, byte[] Png)>> pictures = new(() => IconFiles.Pictures(AppIcon.Paint(new ArtGenerator(new NoGlyphSource()))));

    [Fact]
    public void Every_size_is_a_png_that_opens_at_its_size_with_the_icon_opaque_in_the_middle_and_clear_in_the_corner()
    {
        Assert.Equal(AppIcon.Sizes, pictures.Value.Select(p => p.Size));
        foreach (var (size, png) in pictures.Value)
        {
            var image = Raylib.LoadImageFromMemory(".png", png);
            try
            {
                Assert.Equal((size, size), (image.Width, image.Height));
                Assert.Equal(255, Raylib.GetImageColor(image, size / 2, size / 2).A);
                Assert.Equal(0, Raylib.GetImageColor(image, 0, 0).A);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
    }

    [Fact]
    public void The_ico_file_lists_every_size_and_points_at_its_png()
    {
        var ico = IconFiles.Ico(pictures.Value);

        Assert.Equal([0, 0, 1, 0], ico[..4]);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(pictures.Value.Count, count);
        // The pictures start right after the 6-byte header and the 16-byte entries: with five
        // sizes, at 6 + 80 = 86.
        var end = 6 + (16 * count);
        for (var i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + (16 * i), 16);
            var (size, png) = pictures.Value[i];
            // The width has a single byte, which ends at 255, so 256 is written as 0.
            Assert.Equal(size == 256 ? 0 : size, entry[0]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            // Each picture must begin where the one before ended, so a gap or an overlap fails
            // here, and bytes left over fail at the final length check.
            Assert.Equal(end, offset);
            Assert.Equal(png, ico.AsSpan(offset, length).ToArray());
            end += length;
        }

        Assert.Equal(ico.Length, end);
    }

    [Fact]
    public void The_icns_file_holds_its_length_and_each_size_under_the_kind_macOS_reads_for_it()
    {
        var icns = IconFiles.Icns(pictures.Value);

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var kinds = new Dictionary<string, int>();
        for (var at = 8; at < icns.Length;)
        {
            var kind = Encoding.ASCII.GetString(icns, at, 4);
            // A chunk's length counts its own 8-byte header, so the picture takes length - 8 bytes
            // and the next chunk starts length bytes on.
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            var png = icns.AsSpan(at + 8, length - 8);
            Assert.True(png.StartsWith((byte[])[0x89, (byte)'P', (byte)'N', (byte)'G']), kind);
            // A PNG's width is at byte 16, after the 8-byte signature, the 4-byte chunk length and
            // the letters IHDR.
            kinds[kind] = BinaryPrimitives.ReadInt32BigEndian(png[16..]);
            at += length;
        }

        Assert.Equal(new Dictionary<string, int> { ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256 }, kinds);
    }
}
