using Brenvo.Desktop.Art;
using Brenvo.Engine;

namespace Brenvo.Desktop.Hosting;

/// <summary>The scenes the program can show and the one it starts with: the game, or on request the gallery.</summary>
internal static class SceneCatalog
{
    private static readonly string[] gameScenery = ["background", "reel_frame", "reel_strip"];

    public static int Register(World world, DesktopOptions options, MachineDefinition machine)
    {
        world.AddScene("game", w => GameSceneBuilder.Build(w, machine, options.Endless));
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
        names.AddRange(WinShowTemplates.Sprites);
        var symbols = machine.symbols ?? [];
        for (var i = 0; i < symbols.Count; i++)
        {
            AddName(names, symbols[i].iconSprite);
            AddName(names, symbols[i].iconBlur);
            for (var frame = 0; symbols[i].WinObject == WinObjectKind.Sequence && symbols[i].iconSprite != null && frame < WinShowTemplates.SequenceFrames; frame++)
            {
                AddName(names, WinShowTemplates.SequenceFrameName(symbols[i].iconSprite!, frame));
            }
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
