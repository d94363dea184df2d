using System.Buffers.Binary;

namespace Brenvo.Engine.Render;

/// <summary>Tells PNG and JPEG files by their headers and reads their size, without decoding them.</summary>
public static class EncodedPicture
{
    /// <summary>Sides longer than this are refused: a picture that large is not one the game asked for.</summary>
    public const int MaxSide = 4096;

    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool IsPng(ReadOnlySpan<byte> bytes) => bytes.Length >= 24 && bytes[..8].SequenceEqual(PngSignature);

    public static bool IsJpeg(ReadOnlySpan<byte> bytes) => bytes.Length >= 4 && bytes[0] == 0xFF && bytes[1] == 0xD8 && bytes[2] == 0xFF;

    /// <summary>The size of a PNG or JPEG picture; false for anything else, or a size of 0 or over <see cref="MaxSide"/>.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> bytes, out int width, out int height)
    {
        width = height = 0;
        if (IsPng(bytes))
        {
            // The first chunk is IHDR: its width and height follow the chunk length and type.
            if (!bytes.Slice(12, 4).SequenceEqual("IHDR"u8))
            {
                return false;
            }

            width = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(bytes.Slice(16, 4)), int.MaxValue);
            height = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(bytes.Slice(20, 4)), int.MaxValue);
        }
        else if (!IsJpeg(bytes) || !TryReadJpegSize(bytes, out width, out height))
        {
            return false;
        }

        if (width is > 0 and <= MaxSide && height is > 0 and <= MaxSide)
        {
            return true;
        }

        width = height = 0;
        return false;
    }

    // Walks the markers to the first start-of-frame, which holds the size; the markers before it carry their lengths.
    private static bool TryReadJpegSize(ReadOnlySpan<byte> bytes, out int width, out int height)
    {
        width = height = 0;
        var at = 2;
        while (at + 4 <= bytes.Length)
        {
            if (bytes[at] != 0xFF)
            {
                return false;
            }

            var marker = bytes[at + 1];
            if (marker == 0xFF)
            {
                at++;
                continue;
            }

            var length = BinaryPrimitives.ReadUInt16BigEndian(bytes.Slice(at + 2, 2));
            if (length < 2)
            {
                return false;
            }

            var isFrame = marker is >= 0xC0 and <= 0xCF && marker != 0xC4 && marker != 0xC8 && marker != 0xCC;
            if (isFrame)
            {
                if (at + 9 > bytes.Length)
                {
                    return false;
                }

                height = BinaryPrimitives.ReadUInt16BigEndian(bytes.Slice(at + 5, 2));
                width = BinaryPrimitives.ReadUInt16BigEndian(bytes.Slice(at + 7, 2));
                return true;
            }

            at += 2 + length;
        }

        return false;
    }
}
