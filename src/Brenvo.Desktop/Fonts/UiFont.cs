using Raylib_cs;

namespace Brenvo.Desktop.Fonts;

/// <summary>The font for every text on screen: a system TrueType font rasterised large and filtered, or Raylib's built-in one.</summary>
internal sealed class UiFont : IDisposable
{
    /// <summary>Rasterised at this line height and scaled down; mipmaps keep small text crisp enough.</summary>
    public const int BaseSize = 72;

    private readonly bool owned;

    private UiFont(Font font, bool owned, string description)
    {
        Font = font;
        this.owned = owned;
        Description = description;
    }

    public Font Font { get; }
    public string Description { get; }

    /// <summary>Loads the font at <paramref name="path"/>; falls back to the built-in font when there is none or it fails.</summary>
    public static UiFont Load(string? path)
    {
        if (path != null)
        {
            // Latin-1 covers the game's texts, with the bullet and the star for bet and line labels and the endless sign
            // for a run without end.
            var codepoints = new int[(255 - 32 + 1) + 3];
            for (var i = 32; i <= 255; i++)
            {
                codepoints[i - 32] = i;
            }

            codepoints[^3] = 0x2022;
            codepoints[^2] = 0x2605;
            codepoints[^1] = 0x221E;
            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (font.GlyphCount > 0 && font.Texture.Id != 0)
            {
                var texture = font.Texture;
                Raylib.GenTextureMipmaps(ref texture);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                font.Texture = texture;
                return new UiFont(font, true, path);
            }
        }

        return new UiFont(Raylib.GetFontDefault(), false, "built-in font");
    }

    public void Dispose()
    {
        if (owned)
        {
            Raylib.UnloadFont(Font);
        }
    }
}
