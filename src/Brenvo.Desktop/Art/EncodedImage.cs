using Brenvo.Engine.Render;
using Raylib_cs;

namespace Brenvo.Desktop.Art;

/// <summary>Decodes a PNG or JPEG picture that came as bytes (the cross-promotion's picture) into an image in memory.</summary>
internal static unsafe class EncodedImage
{
    /// <summary>The decoded picture; false for bytes that are not a PNG or JPEG of a usable size, or that do not decode.</summary>
    public static bool TryDecode(byte[] encoded, out Image image)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        image = default;
        if (!EncodedPicture.TryReadSize(encoded, out _, out _))
        {
            return false;
        }

        var fileType = EncodedPicture.IsPng(encoded) ? ".png"u8 : ".jpg"u8;
        fixed (byte* type = fileType)
        fixed (byte* data = encoded)
        {
            // The type is read as a C string: the span above is followed by a terminating zero in the program's data.
            image = Raylib.LoadImageFromMemory((sbyte*)type, data, encoded.Length);
        }

        if (image.Data != null && image.Width > 0 && image.Height > 0)
        {
            return true;
        }

        Raylib.UnloadImage(image);
        image = default;
        return false;
    }
}
