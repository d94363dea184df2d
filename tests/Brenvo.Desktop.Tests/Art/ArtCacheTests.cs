/*
 * Checks the art cache through the library that uses it: a first ArtLibrary paints and stores a
 * picture, then a second one over a freshly opened cache of the same folder and key stands for the
 * next start of the game. The Painted counter tells a picture that was painted from one that was
 * read, which the pixels alone cannot show. The tests also cover a changed key, damaged files,
 * awkward sprite names and a folder that cannot be written. Each test case works in its own
 * temporary folder, since xUnit creates the class anew for each case and disposes it afterwards.
 */
using Brenvo.Desktop.Art;

namespace Brenvo.Desktop.Tests.Art;

/// <summary>The painted pictures kept in the data folder: read back exactly, painted again when anything is off, never a fault.</summary>
public sealed class ArtCacheTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("brenvo-art-cache-").FullName;
    /// <summary>
    /// Painting without glyphs keeps these tests independent of the fonts installed on the machine.
    /// </summary>
    private readonly ArtGenerator generator = new(new NoGlyphSource());

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public void A_picture_painted_once_is_read_back_at_the_next_start_without_painting()
    {
        var first = new ArtLibrary(generator, ArtCache.OpenKeyed(data, "one"));
        var painted = first.Prepare("coin");
        Assert.Equal(1, first.Painted);

        var next = new ArtLibrary(generator, ArtCache.OpenKeyed(data, "one"));
        var read = next.Prepare("coin");
        Assert.Equal(0, next.Painted);
        Assert.Equal((painted.Width, painted.Height), (read.Width, read.Height));
        Assert.Equal(painted.Rgba, read.Rgba);
        // Compared with a fresh painting that bypasses both libraries, so a cache that altered the
        // picture on its first way through would not pass either.
        Assert.Equal(ArtPicture.Of(generator.Paint("coin")).Rgba, read.Rgba);
    }

    [Fact]
    public void Another_generator_paints_afresh_and_the_pictures_of_the_old_one_are_removed()
    {
        new ArtLibrary(generator, ArtCache.OpenKeyed(data, "old")).Prepare("coin");
        // The key names the folder under the cache's own, so pictures of different generators do
        // not mix.
        var oldFolder = Path.Combine(data, ArtCache.FolderName, "old");
        Assert.True(Directory.Exists(oldFolder));

        // Opening with another key and preparing one picture must be enough to clear away the
        // folder of the previous key.
        var changed = new ArtLibrary(generator, ArtCache.OpenKeyed(data, "new"));
        changed.Prepare("coin");
        Assert.Equal(1, changed.Painted);
        Assert.False(Directory.Exists(oldFolder));
    }

    [Fact]
    public void The_key_changes_with_the_font_the_texts_are_painted_with_and_only_with_it()
    {
        var fontA = Path.Combine(data, "a.ttf");
        var fontB = Path.Combine(data, "b.ttf");
        var copyOfA = Path.Combine(data, "copy", "a.ttf");
        Directory.CreateDirectory(Path.GetDirectoryName(copyOfA)!);
        File.WriteAllBytes(fontA, [1, 2, 3]);
        File.WriteAllBytes(fontB, [1, 2, 4]);
        File.WriteAllBytes(copyOfA, [1, 2, 3]);

        Assert.Equal(ArtCache.GeneratorKey(fontA), ArtCache.GeneratorKey(fontA));
        Assert.NotEqual(ArtCache.GeneratorKey(fontA), ArtCache.GeneratorKey(fontB));
        Assert.NotEqual(ArtCache.GeneratorKey(fontA), ArtCache.GeneratorKey(null));
        Assert.Matches("^[0-9a-f]{20}$", ArtCache.GeneratorKey(fontA));

        // The changed font and the untouched copy are now both called a.ttf and both three bytes
        // long, so a key made from name and length alone would fail here.
        File.WriteAllBytes(fontA, [9, 9, 9]);
        Assert.NotEqual(ArtCache.GeneratorKey(copyOfA), ArtCache.GeneratorKey(fontA));
    }

    public static TheoryData<string> Damage() => ["cut short", "one pixel changed", "empty", "not a picture file", "another picture's file", "huge size"];

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_painted_again_and_written_anew(string damage)
    {
        var cache = ArtCache.OpenKeyed(data, "k");
        var good = new ArtLibrary(generator, cache).Prepare("coin");
        var file = Path.Combine(cache.Folder, "coin.art");
        var bytes = File.ReadAllBytes(file);
        // Each label picks one kind of damage, and "huge size" falls to the last arm. The file of
        // "white" is well formed and merely lies under the wrong name, so a check of the format
        // alone would let it through. In the last arm "is var encoded" matches whatever it is
        // given and serves to name the value.
        var damaged = damage switch
        {
            "cut short" => bytes[..(bytes.Length / 2)],
            "one pixel changed" => Flipped(bytes, 60),
            "empty" => [],
            "not a picture file" => "{\"coins\": 500}"u8.ToArray(),
            "another picture's file" => ArtCache.Encode("white", ArtPicture.Of(generator.Paint("white"))),
            _ => ArtCache.Encode("coin", good) is var encoded ? WithSize(encoded, 100_000) : [],
        };
        File.WriteAllBytes(file, damaged);

        var library = new ArtLibrary(generator, ArtCache.OpenKeyed(data, "k"));
        Assert.Equal(good.Rgba, library.Prepare("coin").Rgba);
        // A count of 1 proves the damaged file was turned down; the next assertion needs encoding
        // to be repeatable, as the rewritten file must match the first byte for byte.
        Assert.Equal(1, library.Painted);
        Assert.Equal(bytes, File.ReadAllBytes(file));
    }

    /// <summary>
    /// From data/art-cache/k the name "../../escaped" would climb to data/escaped, which the
    /// listing of the data folder would show. The absolute path would leave that folder altogether,
    /// and then the cache folder would lack its single file.
    /// </summary>
    [Theory]
    [InlineData("../../escaped")]
    [InlineData("/tmp/absolute")]
    [InlineData("symbol_Cherry")]
    [InlineData("a\\b")]
    public void A_sprite_name_from_a_machine_file_never_writes_outside_the_cache_folder(string name)
    {
        var cache = ArtCache.OpenKeyed(data, "k");
        var library = new ArtLibrary(generator, cache);
        var painted = library.Prepare(name);

        var inside = Directory.GetFiles(cache.Folder);
        Assert.Single(inside);
        Assert.Equal(["art-cache"], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
        Assert.Equal(painted.Rgba, new ArtLibrary(generator, ArtCache.OpenKeyed(data, "k")).Prepare(name).Rgba);
    }

    [Fact]
    public void A_cache_that_cannot_be_written_says_so_once_and_the_pictures_are_still_painted()
    {
        // A plain file stands where a folder is needed, so creating the cache folder beneath it
        // fails whatever rights the user has.
        var blocked = Path.Combine(data, "blocked");
        File.WriteAllText(blocked, "a file where the cache folder would go");
        var cache = ArtCache.OpenKeyed(blocked, "k");
        var library = new ArtLibrary(generator, cache);

        Assert.Equal(ArtPicture.Of(generator.Paint("coin")).Rgba, library.Prepare("coin").Rgba);
        library.Prepare("white");
        // With nothing stored, both pictures count as painted; the failure is reported through
        // Problem and not thrown.
        Assert.Equal(2, library.Painted);
        Assert.Contains("could not be kept in", cache.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// Counts from the end, so 60 changes the byte at Length - 60. XOR with a value other than zero
    /// is certain to change it, and the clone leaves the caller's bytes intact for the later
    /// comparison.
    /// </summary>
    private static byte[] Flipped(byte[] bytes, int fromEnd)
    {
        var copy = (byte[])bytes.Clone();
        copy[^fromEnd] ^= 0x5a;
        return copy;
    }

    // The header's width and height say a picture far larger than the longest side the cache takes.
    private static byte[] WithSize(byte[] encoded, int side)
    {
        var copy = (byte[])encoded.Clone();
        // Works out to 8 + 4 + 4 = 16, so the width fills bytes 16 to 19 and the height bytes 20
        // to 23. The offset depends on the name's length and holds for files encoded as "coin".
        var at = 8 + 4 + "coin".Length;
        BitConverter.TryWriteBytes(copy.AsSpan(at), side);
        BitConverter.TryWriteBytes(copy.AsSpan(at + 4), side);
        return copy;
    }
}
