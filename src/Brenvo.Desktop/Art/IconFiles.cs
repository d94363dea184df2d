using System.Buffers.Binary;
using System.Text;

namespace Brenvo.Desktop.Art;

/// <summary>
/// Packs the icon's sizes, each a PNG, into the icon files of the systems the game is released for: a Windows .ico
/// and a macOS .icns. Both formats take PNG pictures as they are.
/// </summary>
internal static class IconFiles
{
    /// <summary>The .icns kind of each size: the PNG kinds macOS reads.</summary>
    private static readonly Dictionary<int, string> icnsKinds = new() { [16] = "icp4", [32] = "icp5", [64] = "icp6", [128] = "ic07", [256] = "ic08" };

    /// <summary>The sizes and their PNG files, painted once from the full-size icon.</summary>
    public static IReadOnlyList<(int Size, byte[] Png)> Pictures(PixelCanvas icon)
    {
        var pictures = new List<(int, byte[])>();
        for (var i = 0; i < AppIcon.Sizes.Count; i++)
        {
            var size = AppIcon.Sizes[i];
            pictures.Add((size, PngFile.Encode(size == icon.Width ? icon : icon.Shrunk(size))));
        }

        return pictures;
    }

    /// <summary>An .ico file: a directory of the pictures (256 written as 0, as the format counts), then their PNGs.</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        using var file = new MemoryStream();
        Span<byte> field = stackalloc byte[4];
        WriteLittle16(file, 0);
        WriteLittle16(file, 1);
        WriteLittle16(file, pictures.Count);
        var offset = 6 + (16 * pictures.Count);
        for (var i = 0; i < pictures.Count; i++)
        {
            var (size, png) = pictures[i];
            file.WriteByte((byte)(size >= 256 ? 0 : size));
            file.WriteByte((byte)(size >= 256 ? 0 : size));
            file.WriteByte(0); // no palette
            file.WriteByte(0);
            WriteLittle16(file, 1); // planes
            WriteLittle16(file, 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(field, png.Length);
            file.Write(field);
            BinaryPrimitives.WriteInt32LittleEndian(field, offset);
            file.Write(field);
            offset += png.Length;
        }

        for (var i = 0; i < pictures.Count; i++)
        {
            file.Write(pictures[i].Png);
        }

        return file.ToArray();
    }

    /// <summary>An .icns file: "icns" and the file's length, then each size as its kind, its length and its PNG.</summary>
    public static byte[] Icns(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        using var body = new MemoryStream();
        Span<byte> length = stackalloc byte[4];
        for (var i = 0; i < pictures.Count; i++)
        {
            if (!icnsKinds.TryGetValue(pictures[i].Size, out var kind))
            {
                continue;
            }

            body.Write(Encoding.ASCII.GetBytes(kind));
            BinaryPrimitives.WriteInt32BigEndian(length, 8 + pictures[i].Png.Length);
            body.Write(length);
            body.Write(pictures[i].Png);
        }

        using var file = new MemoryStream();
        file.Write("icns"u8);
        BinaryPrimitives.WriteInt32BigEndian(length, 8 + (int)body.Length);
        file.Write(length);
        body.Position = 0;
        body.CopyTo(file);
        return file.ToArray();
    }

    private static void WriteLittle16(Stream file, int value)
    {
        file.WriteByte((byte)(value & 0xFF));
        file.WriteByte((byte)(value >> 8));
    }
}
