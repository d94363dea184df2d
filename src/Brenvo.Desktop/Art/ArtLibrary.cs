using Raylib_cs;

namespace Brenvo.Desktop.Art;

/// <summary>
/// Generated pictures as GPU textures, made once per name and kept for the whole run: read from the cache in the data
/// folder when it has them, painted (and then kept there) when it has not. Textures are made on the window's thread;
/// <see cref="Prepare"/> may run on any.
/// </summary>
internal sealed unsafe class ArtLibrary : IDisposable
{
    private readonly ArtGenerator generator;
    private readonly ArtCache? cache;
    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private int painted;

    public ArtLibrary(ArtGenerator generator, ArtCache? cache = null)
    {
        this.generator = generator;
        this.cache = cache;
    }

    public ArtGenerator Generator => generator;

    /// <summary>The cache of painted pictures, if the library keeps one.</summary>
    public ArtCache? Cache => cache;

    /// <summary>
    /// Threads that paint at once: two are enough to paint everything behind a loading screen of about a second, and
    /// each holds a picture's float layers (the background's are 13 MB), so more would only raise the peak memory.
    /// </summary>
    public static int PaintingThreads => Math.Clamp(Environment.ProcessorCount / 2, 1, 2);

    /// <summary>Pictures painted in this run because the cache did not have them.</summary>
    public int Painted => Volatile.Read(ref painted);

    /// <summary>The picture for a sprite name; an unknown name gets a labelled card.</summary>
    public Texture2D Get(string name)
    {
        if (!textures.TryGetValue(name, out var texture))
        {
            texture = Upload(Prepare(name));
            textures[name] = texture;
        }

        return texture;
    }

    public bool IsLoaded(string name) => textures.ContainsKey(name);

    /// <summary>Pictures that have their texture.</summary>
    public int Count => textures.Count;

    /// <summary>The picture's pixels: from the cache, or painted and then kept in it. Any thread.</summary>
    public ArtPicture Prepare(string name)
    {
        if (cache?.TryRead(name) is { } stored)
        {
            return stored;
        }

        var picture = ArtPicture.Of(generator.Paint(name));
        Interlocked.Increment(ref painted);
        cache?.Write(name, picture);

        // A painting leaves megabytes of float layers behind, in the large-object heap that only a full collection
        // frees; collecting after each one (quick, the heap holds little else) keeps them from piling up to
        // hundreds of megabytes. Painting happens once per version of the painters; later starts read the cache.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: false);
        return picture;
    }

    /// <summary>Makes the texture of a prepared picture, unless the name has one already. The window's thread.</summary>
    public void Add(string name, ArtPicture picture)
    {
        if (!textures.ContainsKey(name))
        {
            textures[name] = Upload(picture);
        }
    }

    /// <summary>
    /// The picture a sprite brought as PNG or JPEG bytes, decoded once; bytes that do not decode get the plain white
    /// picture, so the place shows its colour rather than a label.
    /// </summary>
    public Texture2D GetEncoded(string name, byte[] encoded)
    {
        if (textures.TryGetValue(name, out var texture))
        {
            return texture;
        }

        if (EncodedImage.TryDecode(encoded, out var image))
        {
            texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            textures[name] = texture;
            return texture;
        }

        texture = Get("white");
        return texture;
    }

    /// <summary>Prepares the given pictures on a few threads and makes their textures, so the first frames do not stall.</summary>
    public void Preload(IReadOnlyList<string> names)
    {
        var pictures = new ArtPicture?[names.Count];
        Parallel.For(0, names.Count, new ParallelOptions { MaxDegreeOfParallelism = PaintingThreads }, i =>
        {
            if (!textures.ContainsKey(names[i]))
            {
                pictures[i] = Prepare(names[i]);
            }
        });
        for (var i = 0; i < names.Count; i++)
        {
            if (pictures[i] is { } picture)
            {
                Add(names[i], picture);
            }
        }
    }

    /// <summary>Every name the generator paints, with the blurred twin of every symbol.</summary>
    public static List<string> AllNames(ArtGenerator generator)
    {
        var names = new List<string>(generator.PaintedNames);
        for (var i = 0; i < ArtGenerator.SymbolNames.Count; i++)
        {
            names.Add(ArtGenerator.SymbolPrefix + ArtGenerator.SymbolNames[i] + ArtGenerator.BlurSuffix);
            for (var frame = 0; frame < FeaturePainters.ShineFrames; frame++)
            {
                names.Add(ArtGenerator.SymbolPrefix + ArtGenerator.SymbolNames[i] + ArtGenerator.ShineInfix + frame.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        return names;
    }

    /// <summary>Writes a painted picture as a PNG file; false when the file cannot be written.</summary>
    public static bool ExportPng(PixelCanvas canvas, string path)
    {
        var bytes = canvas.ToRgba8();
        fixed (byte* data = bytes)
        {
            var image = new Image { Data = data, Width = canvas.Width, Height = canvas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.ExportImage(image, path);
        }
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        textures.Clear();
    }

    private static Texture2D Upload(ArtPicture picture)
    {
        Texture2D texture;
        fixed (byte* data = picture.Rgba)
        {
            var image = new Image { Data = data, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }

        // Sprites are mostly drawn smaller than painted; mipmaps keep them smooth instead of sparkly.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
