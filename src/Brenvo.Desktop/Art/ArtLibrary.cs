using Raylib_cs;

namespace Brenvo.Desktop.Art;

/// <summary>Generated pictures as GPU textures, painted once per name and kept for the whole run.</summary>
internal sealed unsafe class ArtLibrary : IDisposable
{
    private readonly ArtGenerator generator;
    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);

    public ArtLibrary(ArtGenerator generator)
    {
        this.generator = generator;
    }

    public ArtGenerator Generator => generator;

    /// <summary>The picture for a sprite name; an unknown name gets a labelled card.</summary>
    public Texture2D Get(string name)
    {
        if (!textures.TryGetValue(name, out var texture))
        {
            texture = Upload(generator.Paint(name));
            textures[name] = texture;
        }

        return texture;
    }

    /// <summary>Paints the given pictures on all cores and uploads them, so the first frames do not stall on painting.</summary>
    public void Preload(IReadOnlyList<string> names)
    {
        var canvases = new PixelCanvas?[names.Count];
        Parallel.For(0, names.Count, i =>
        {
            if (!textures.ContainsKey(names[i]))
            {
                canvases[i] = generator.Paint(names[i]);
            }
        });
        for (var i = 0; i < names.Count; i++)
        {
            if (canvases[i] is { } canvas && !textures.ContainsKey(names[i]))
            {
                textures[names[i]] = Upload(canvas);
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

    private static Texture2D Upload(PixelCanvas canvas)
    {
        var bytes = canvas.ToRgba8();
        Texture2D texture;
        fixed (byte* data = bytes)
        {
            var image = new Image { Data = data, Width = canvas.Width, Height = canvas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }

        // Sprites are mostly drawn smaller than painted; mipmaps keep them smooth instead of sparkly.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
