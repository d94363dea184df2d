/*
 * Lays the generated pictures out as captioned cells on one canvas. Build sets up the camera and
 * canvas, puts the symbols and their blurred versions in two rows, then flows the remaining
 * pictures into rows after them, passing each one to Cell. Names gives the same sprite names as a
 * plain list, without needing a world.
 */
using System.Numerics;
using Brenvo.Engine;

namespace Brenvo.Desktop.Art;

/// <summary>Every generated picture on one screen with its name, for judging the art (<c>--gallery</c>).</summary>
internal static class GalleryScene
{
    public static IReadOnlyList<string> Names { get; } = BuildNames();

    public static void Build(World world)
    {
        world.CreateObject("Main Camera").AddComponent<Camera>().BackgroundColor = new Color(0.55f, 0.5f, 0.45f);
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        var symbols = ArtGenerator.SymbolNames;
        for (var i = 0; i < symbols.Count; i++)
        {
            Cell(world, canvas.Transform, "symbol_" + symbols[i], new Vector2(60f + (i * 115f), 80f), new Vector2(104f, 104f));
            Cell(world, canvas.Transform, "symbol_" + symbols[i] + ArtGenerator.BlurSuffix, new Vector2(60f + (i * 115f), 220f), new Vector2(104f, 104f));
        }

        (string Name, Vector2 Size)[] furniture =
        [
            ("background", new(256f, 144f)), ("reel_frame", new(260f, 150f)), ("reel_strip", new(50f, 150f)), ("panel", new(200f, 150f)),
            ("coin", new(90f, 90f)),
            ("particle_star", new(64f, 64f)), ("particle_glow", new(64f, 64f)), ("no_such_sprite", new(100f, 100f)),
        ];
        var x = 20f;
        var y = 400f;
        for (var i = 0; i < furniture.Length; i++)
        {
            var (name, size) = furniture[i];
            // Here x is the next picture's left edge. The first seven pictures and their gaps
            // bring it to 1172, so the last, 100 wide, would end at 1272 and wraps to a second row
            // at y 600.
            if (x + size.X > 1260f)
            {
                x = 20f;
                y += 200f;
            }

            Cell(world, canvas.Transform, name, new Vector2(x + (size.X / 2f), y), size);
            x += size.X + 24f;
        }
    }

    private static void Cell(World world, Transform parent, string name, Vector2 centre, Vector2 size)
    {
        var image = world.CreateObject(name, parent).AddComponent<UIImage>();
        image.Sprite = new Sprite(name, (int)size.X, (int)size.Y);
        image.Transform.LocalPosition = new Vector3(centre.X, centre.Y, 0f);
        image.Size = size;
        var label = world.CreateObject(name + " label", parent).AddComponent<UIText>();
        label.Text = name.Replace("symbol_", "", StringComparison.Ordinal);
        label.FontSize = 14f;
        // For a symbol in the row at 80 this gives 80 + 52 + 12 = 144, short of the blurred
        // picture's edge at 168.
        label.Transform.LocalPosition = new Vector3(centre.X, centre.Y + (size.Y / 2f) + 12f, 0f);
        label.Size = new Vector2(size.X + 20f, 18f);
    }

    private static List<string> BuildNames()
    {
        // These names repeat the furniture in Build by hand, so a picture added or renamed there
        // must be changed here too.
        var names = new List<string> { "background", "reel_frame", "reel_strip", "panel", "coin", "particle_star", "particle_glow", "no_such_sprite" };
        for (var i = 0; i < ArtGenerator.SymbolNames.Count; i++)
        {
            names.Add("symbol_" + ArtGenerator.SymbolNames[i]);
            names.Add("symbol_" + ArtGenerator.SymbolNames[i] + ArtGenerator.BlurSuffix);
        }

        return names;
    }
}
