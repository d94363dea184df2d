using Brenvo.Desktop.Art;
using Raylib_cs;

namespace Brenvo.Desktop.Hosting;

/// <summary>The texture of each engine sprite, looked up by the sprite object so a frame does no string hashing.</summary>
internal sealed class SpriteTextures(ArtLibrary art)
{
    private readonly Dictionary<Sprite, Texture2D> bySprite = new(ReferenceEqualityComparer.Instance);
    private Texture2D? white;

    public Texture2D White => white ??= art.Get("white");

    public Texture2D Get(Sprite sprite)
    {
        if (!bySprite.TryGetValue(sprite, out var texture))
        {
            // A picture that came as bytes (the cross-promotion's) is decoded; every other one is painted by its name.
            texture = sprite.EncodedImage is { } encoded ? art.GetEncoded(sprite.Name, encoded) : art.Get(sprite.Name);
            bySprite[sprite] = texture;
        }

        return texture;
    }

    public Texture2D Get(string name) => art.Get(name);
}
