/*
 * Round-trips a one-colour picture through raylib's own encoders and EncodedImage.TryDecode, then
 * checks that damaged or foreign bytes are turned down. Encode supplies the bytes: PNG straight
 * from memory, JPEG by way of a temporary file. The images live in raylib's native memory, so they
 * are unloaded in finally blocks, while the encoded bytes are managed arrays that outlive them.
 */
using Brenvo.Desktop.Art;
using Raylib_cs;

namespace Brenvo.Desktop.Tests.Art;

/// <summary>The cross-promotion's picture, which comes as PNG or JPEG bytes, is decoded to be shown, not named.</summary>
public sealed unsafe class EncodedImageTests
{
    [Theory]
    [InlineData(".png")]
    [InlineData(".jpg")]
    public void A_png_or_jpeg_picture_decodes_to_its_size_and_colours(string fileType)
    {
        var encoded = Encode(fileType, 120, 80, new Color(200, 40, 40, 255));

        Assert.True(EncodedImage.TryDecode(encoded, out var image));
        try
        {
            Assert.Equal((120, 80), (image.Width, image.Height));
            var middle = Raylib.GetImageColor(image, 60, 40);

            // JPEG is lossy: the colour comes back within a few steps.
            Assert.InRange(middle.R, 190, 210);
            Assert.InRange(middle.G, 30, 50);
            Assert.InRange(middle.B, 30, 50);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void Bytes_that_begin_as_a_picture_but_do_not_decode_are_refused()
    {
        var encoded = Encode(".png", 64, 64, new Color(0, 0, 255, 255));
        // Forty bytes hold the 8-byte PNG signature, the 25-byte IHDR chunk and 7 bytes of what
        // follows, so the data still begins as a PNG but has no complete pixel data.
        var cut = encoded[..40];
        var text = "<script>alert(1)</script>"u8.ToArray();

        Assert.False(EncodedImage.TryDecode(cut, out _));
        Assert.False(EncodedImage.TryDecode(text, out _));
    }

    private static byte[] Encode(string fileType, int width, int height, Color color)
    {
        var image = Raylib.GenImageColor(width, height, color);
        try
        {
            if (fileType != ".png")
            {
                // Raylib writes JPEG only to a file.
                var path = Path.Combine(Path.GetTempPath(), $"brenvo-encoded-{Guid.NewGuid():N}{fileType}");
                Assert.True(Raylib.ExportImage(image, path), $"raylib cannot write {fileType}");
                var written = File.ReadAllBytes(path);
                File.Delete(path);
                return written;
            }

            var size = 0;
            // The native side reads a C string, so the closing zero is added by hand, and fixed
            // keeps the array in place during the call.
            var type = System.Text.Encoding.ASCII.GetBytes(fileType + "\0");
            fixed (byte* typeBytes = type)
            {
                var data = Raylib.ExportImageToMemory(image, (sbyte*)typeBytes, &size);
                Assert.True(data != null && size > 0, $"raylib cannot write {fileType}");
                // The native buffer has to be copied before MemFree releases it.
                var bytes = new ReadOnlySpan<byte>(data, size).ToArray();
                Raylib.MemFree(data);
                return bytes;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
