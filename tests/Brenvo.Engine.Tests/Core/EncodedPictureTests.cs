/*
 * Checks that EncodedPicture.TryReadSize and Sprite.FromEncoded agree on which bytes are a picture
 * and how large it is. The inputs are built by hand from Png and Jpeg, which write headers without
 * pixel data, and are then damaged, cut or given bad sizes. One theory runs both methods over the
 * whole table.
 */
namespace Brenvo.Engine.Tests;

public sealed class EncodedPictureTests
{
    /// <summary>
    /// A row with size 0, 0 stands for bytes that must be refused. Offset 12 is the first letter of
    /// the chunk type, after the 8-byte signature and the 4-byte length.
    /// </summary>
    public static TheoryData<string, byte[], int, int> Pictures => new()
    {
        { "PNG", Png(200, 120), 200, 120 },
        { "JPEG with an APP0 segment before its frame", Jpeg(64, 48), 64, 48 },
        { "PNG without its IHDR chunk first", Corrupt(Png(200, 120), 12, (byte)'X'), 0, 0 },
        { "PNG of width 0", Png(0, 10), 0, 0 },
        { "PNG wider than the largest side", Png(EncodedPicture.MaxSide + 1, 10), 0, 0 },
        { "JPEG cut short before its frame", Jpeg(64, 48)[..10], 0, 0 },
        { "JSON text", "{\"actif\":true}"u8.ToArray(), 0, 0 },
        { "nothing", [], 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_size_is_read_from_png_and_jpeg_headers_and_anything_else_is_no_picture(string file, byte[] bytes, int width, int height)
    {
        var read = EncodedPicture.TryReadSize(bytes, out var w, out var h);
        var sprite = Sprite.FromEncoded("offer", bytes);

        // The expected width doubles as the expected verdict: above 0 means the header must be
        // accepted.
        Assert.True(read == (width > 0), file);
        Assert.Equal(read ? (width, height) : (0, 0), (w, h));
        Assert.Equal(read, sprite != null);
        if (sprite != null)
        {
            Assert.Equal((width, height), (sprite.PixelWidth, sprite.PixelHeight));
            // The sprite must hold the very array it was given, not an equal copy.
            Assert.Same(bytes, sprite.EncodedImage);
        }
    }

    [Fact]
    public void A_painted_sprite_carries_no_file() => Assert.Null(new Sprite("coin", 128, 128).EncodedImage);

    internal static byte[] Png(int width, int height)
    {
        byte[] bytes = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R',
            0, 0, 0, 0, 0, 0, 0, 0, 8, 6, 0, 0, 0];
        // Width sits at 16 because signature, chunk length and chunk type take 8 + 4 + 4 bytes;
        // height follows. Both are big-endian, so 200 becomes 0, 0, 0, 200.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    /// <summary>
    /// The frame header stores height before width, each as high byte then low byte.
    /// </summary>
    private static byte[] Jpeg(int width, int height) =>
    [
        0xFF, 0xD8, 0xFF, 0xE0, 0, 16, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0, 1, 1, 0, 0, 1, 0, 1, 0, 0,
        0xFF, 0xC0, 0, 17, 8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 3, 1, 0x22, 0, 2, 0x11, 1, 3, 0x11, 1,
    ];

    private static byte[] Corrupt(byte[] bytes, int at, byte value)
    {
        bytes[at] = value;
        return bytes;
    }
}
