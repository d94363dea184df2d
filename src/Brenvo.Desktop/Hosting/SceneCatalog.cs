using Brenvo.Desktop.Art;
using Brenvo.Engine;

namespace Brenvo.Desktop.Hosting;

/// <summary>The scenes the program can show and the one it starts with: the game, or on request the gallery.</summary>
internal static class SceneCatalog
{
    private static readonly string[] gameScenery = ["background", "reel_frame", "reel_strip"];

    public static int Register(World world, DesktopOptions options, MachineDefinition machine)
    {
        world.AddScene("game", w =>
        {
            GameSceneBuilder.Build(w, machine, options.Endless);
            if (options.Autoplay)
            {
                w.CreateObject("Auto Player").AddComponent<AutoPlayer>();
            }
        });
        world.AddScene("gallery", GalleryScene.Build);
        return options.Gallery ? 1 : 0;
    }

    public static IReadOnlyList<string> SpritesToPreload(DesktopOptions options, MachineDefinition machine)
    {
        if (options.Gallery)
        {
            return GalleryScene.Names;
        }

        var names = new List<string>(gameScenery);
        names.AddRange(GameScreenBuilder.Sprites);
        var symbols = machine.symbols ?? [];
        for (var i = 0; i < symbols.Count; i++)
        {
            AddName(names, symbols[i].iconSprite);
            AddName(names, symbols[i].iconBlur);
        }

        return names;
    }

    private static void AddName(List<string> names, string? name)
    {
        if (!string.IsNullOrEmpty(name) && !names.Contains(name))
        {
            names.Add(name);
        }
    }
}
