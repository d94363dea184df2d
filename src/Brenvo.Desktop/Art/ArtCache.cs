using System.Buffers.Binary;
using System.IO.Compression;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace Brenvo.Desktop.Art;

/// <summary>
/// Painted pictures kept in the data folder, so a start reads them instead of painting them again. The folder is named
/// after a hash of what paints them (the program's and the engine's compiled code, and the font file the texts are
/// painted with), so any change to a painter or the font makes a new folder and the old ones are removed. A file that
/// cannot be read back exactly (cut short, changed, another picture's) counts as missing: the picture is painted again
/// and the file written anew. Safe to use from several threads at once.
/// </summary>
internal sealed class ArtCache
{
    public const string FolderName = "art-cache";

    private const string extension = ".art";
    private const int longestSide = 8192;
    private static readonly byte[] magic = "BRNVART1"u8.ToArray();

    private readonly string folder;
    private string? problem;

    private ArtCache(string folder)
    {
        this.folder = folder;
    }

    /// <summary>The folder of this generator's pictures.</summary>
    public string Folder => folder;

    /// <summary>The first reason a picture could not be written, for the log; null while every write worked.</summary>
    public string? Problem => Volatile.Read(ref problem);

    /// <summary>The cache under <paramref name="dataFolder"/> for pictures painted with <paramref name="fontPath"/>; the folders of other generators are removed.</summary>
    public static ArtCache Open(string dataFolder, string? fontPath) => OpenKeyed(dataFolder, GeneratorKey(fontPath));

    /// <summary>The cache for an explicit generator key (tests give their own).</summary>
    public static ArtCache OpenKeyed(string dataFolder, string key)
    {
        var root = Path.Combine(dataFolder, FolderName);
        RemoveOtherKeys(root, key);
        return new ArtCache(Path.Combine(root, key));
    }

    /// <summary>A short hash of everything that decides how the pictures look.</summary>
    public static string GeneratorKey(string? fontPath)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(magic);
        AppendAssembly(hash, typeof(ArtGenerator).Assembly);
        AppendAssembly(hash, typeof(Brenvo.Engine.World).Assembly);
        hash.AppendData(Encoding.UTF8.GetBytes(fontPath ?? "(the window library's own font)"));
        if (!string.IsNullOrEmpty(fontPath))
        {
            try
            {
                hash.AppendData(File.ReadAllBytes(fontPath));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable font paints no glyphs; the key tells it apart from the readable one.
                hash.AppendData("unreadable"u8);
            }
        }

        return Convert.ToHexStringLower(hash.GetHashAndReset())[..20];
    }

    /// <summary>The stored picture of <paramref name="name"/>, or null when there is none that reads back whole.</summary>
    public ArtPicture? TryRead(string name)
    {
        byte[] file;
        try
        {
            var path = PathOf(name);
            if (!File.Exists(path))
            {
                return null;
            }

            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        return Decode(file, name);
    }

    /// <summary>Stores the picture of <paramref name="name"/>; a failure is kept in <see cref="Problem"/> and the game plays on.</summary>
    public void Write(string name, ArtPicture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var path = PathOf(name);
        var temporary = path + "." + Environment.CurrentManagedThreadId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(temporary, Encode(name, picture));

            // Renamed into place whole, so a run cut off while writing leaves no half file under the picture's name.
            File.Move(temporary, path, overwrite: true);
        }
        // A write past a limit on the size of files is told as an ArgumentOutOfRangeException; it is a full disk here.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            Interlocked.CompareExchange(ref problem, $"The painted pictures could not be kept in {folder} ({e.Message}); they are painted again at every start.", null);
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: the temporary file is never read.
            }
        }
    }

    /// <summary>
    /// The file: the magic, the picture's name, its width and height, the SHA-256 of its pixels, and the pixels
    /// compressed. The name is inside so that two names sharing a file (a file system that ignores case) are told apart.
    /// </summary>
    internal static byte[] Encode(string name, ArtPicture picture)
    {
        var nameBytes = Encoding.UTF8.GetBytes(name);
        using var stream = new MemoryStream();
        stream.Write(magic);
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(number, nameBytes.Length);
        stream.Write(number);
        stream.Write(nameBytes);
        BinaryPrimitives.WriteInt32LittleEndian(number, picture.Width);
        stream.Write(number);
        BinaryPrimitives.WriteInt32LittleEndian(number, picture.Height);
        stream.Write(number);
        stream.Write(SHA256.HashData(picture.Rgba));
        using (var packed = new ZLibStream(stream, CompressionLevel.Fastest, leaveOpen: true))
        {
            packed.Write(picture.Rgba);
        }

        return stream.ToArray();
    }

    internal static ArtPicture? Decode(byte[] file, string name)
    {
        try
        {
            var at = 0;
            if (file.Length < magic.Length + 4 || !file.AsSpan(0, magic.Length).SequenceEqual(magic))
            {
                return null;
            }

            at += magic.Length;
            var nameLength = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at));
            at += 4;
            if (nameLength < 0 || nameLength > 1024 || at + nameLength + 8 + 32 > file.Length
                || Encoding.UTF8.GetString(file, at, nameLength) != name)
            {
                return null;
            }

            at += nameLength;
            var width = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at));
            var height = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at + 4));
            at += 8;
            if (width <= 0 || height <= 0 || width > longestSide || height > longestSide)
            {
                return null;
            }

            var expected = file.AsSpan(at, 32);
            at += 32;
            var pixels = new byte[width * height * 4];
            using (var packed = new ZLibStream(new MemoryStream(file, at, file.Length - at), CompressionMode.Decompress))
            {
                packed.ReadExactly(pixels);
                if (packed.ReadByte() != -1)
                {
                    return null;
                }
            }

            return SHA256.HashData(pixels).AsSpan().SequenceEqual(expected) ? new ArtPicture(width, height, pixels) : null;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or ArgumentException)
        {
            return null;
        }
    }

    // A sprite name can come from a machine file: only plain names become file names, any other is hashed, so no name
    // reaches outside the folder.
    private string PathOf(string name)
    {
        var plain = name.Length is > 0 and <= 100;
        for (var i = 0; plain && i < name.Length; i++)
        {
            plain = name[i] is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '_';
        }

        var file = plain ? name : "h" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(name)))[..32];
        return Path.Combine(folder, file + extension);
    }

    private static void AppendAssembly(IncrementalHash hash, Assembly assembly) =>
        hash.AppendData(assembly.ManifestModule.ModuleVersionId.ToByteArray());

    private static void RemoveOtherKeys(string root, string key)
    {
        try
        {
            if (!Directory.Exists(root))
            {
                return;
            }

            foreach (var other in Directory.GetDirectories(root))
            {
                if (!string.Equals(Path.GetFileName(other), key, StringComparison.Ordinal))
                {
                    Directory.Delete(other, recursive: true);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Old pictures left behind take room but do no harm: they are never read.
        }
    }
}
