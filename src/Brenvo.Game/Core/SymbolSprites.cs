namespace Brenvo.Core;

/// <summary>The pictures of a machine's symbols, by picture name; made once per machine and shared by all its tiles.</summary>
public sealed class SymbolSprites
{
    private readonly Dictionary<string, Sprite> byName = new(StringComparer.Ordinal);

    /// <summary>A square sprite of <paramref name="pixelSize"/> pixels, <paramref name="unitSize"/> scene units wide, per named picture.</summary>
    public SymbolSprites(IReadOnlyList<SymbolInfo?> icons, int pixelSize, float unitSize)
    {
        var pixelsPerUnit = pixelSize / unitSize;
        for (var i = 0; i < icons.Count; i++)
        {
            Add(icons[i]?.IconSprite, pixelSize, pixelsPerUnit);
            Add(icons[i]?.IconBlur, pixelSize, pixelsPerUnit);
        }
    }

    public int Count => byName.Count;

    /// <summary>The sprite of that name; none for a name without a picture.</summary>
    public Sprite? Get(string? name) => name != null && byName.TryGetValue(name, out var sprite) ? sprite : null;

    private void Add(string? name, int pixelSize, float pixelsPerUnit)
    {
        if (!string.IsNullOrEmpty(name) && !byName.ContainsKey(name))
        {
            byName.Add(name, new Sprite(name, pixelSize, pixelSize, pixelsPerUnit));
        }
    }
}
