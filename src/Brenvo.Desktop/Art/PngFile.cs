/*
 * Builds a PNG in memory: Encode compresses the canvas's rows into one zlib stream, then writes
 * the signature and the IHDR, IDAT and IEND chunks in that order. WriteChunk frames each chunk and
 * gets its checksum from Crc, which reads a table computed once at type initialisation.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Brenvo.Desktop.Art;

/// <summary>Encodes straight-alpha RGBA pixels as a PNG file, for the icons packed into the systems' icon files.</summary>
internal static class PngFile
{
    private static readonly byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] crcTable = CrcTable();

    public static byte[] Encode(PixelCanvas canvas)
    {
        var rgba = canvas.ToRgba8();
        var rowBytes = canvas.Width * 4;
        using var pixels = new MemoryStream();
        // Closing this inner scope writes the last compressed block and the zlib checksum, so it
        // must end before pixels is read for IDAT.
        using (var zlib = new ZLibStream(pixels, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (var y = 0; y < canvas.Height; y++)
            {
                // Filter type 0 (none) before every row.
                zlib.WriteByte(0);
                zlib.Write(rgba, y * rowBytes, rowBytes);
            }
        }

        // Bytes 10 to 12 stay zero: deflate compression, standard filtering, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, canvas.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), canvas.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // red, green, blue and alpha
        using var file = new MemoryStream();
        file.Write(signature);
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", pixels.ToArray());
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void WriteChunk(Stream file, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(data);
        // The checksum covers type and data but not the length; chaining the calls carries the
        // running state across both arrays, and the final XOR inverts it.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(number, crc);
        file.Write(number);
    }

    private static uint Crc(uint crc, byte[] bytes)
    {
        for (var i = 0; i < bytes.Length; i++)
        {
            crc = crcTable[(crc ^ bytes[i]) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] CrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // Reflected CRC-32, lowest bit first: n = 128 shifts down to 1 in seven steps, and
                // the eighth yields 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
