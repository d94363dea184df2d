using Brenvo.Desktop.Art;
using Brenvo.Engine;

namespace Brenvo.Desktop.Hosting;

/// <summary>
/// The scenes the program can show and the one it starts with: the loading screen (scene 0), which loads the game
/// (scene 1); the game at once with <c>--no-loading</c>; or on request the gallery.
/// </summary>
internal static class SceneCatalog
{
    public const int LoadingSceneIndex = 0;
    public const int GameSceneIndex = 1;
    public const int GallerySceneIndex = 2;

    private static readonly string[] gameScenery = ["background", "reel_frame", "reel_strip"];

    public static int Register(World world, DesktopOptions options, MachineDefinition machine, GameSettings settings)
    {
        world.AddScene("loading", w => LoadingSceneBuilder.Build(w, settings, GameSceneIndex));
        world.AddScene("game", w =>
        {
            GameSceneBuilder.Build(w, machine, settings, options.Endless);
            if (options.Autoplay)
            {
                w.CreateObject("Auto Player").AddComponent<AutoPlayer>();
            }
        });
        world.AddScene("gallery", GalleryScene.Build);
        return options.Gallery ? GallerySceneIndex : options.NoLoading ? GameSceneIndex : LoadingSceneIndex;
    }

    /// <summary>The pictures of the game and of every machine its house ads show, painted before the first frame.</summary>
    public static IReadOnlyList<string> SpritesToPreload(DesktopOptions options, IReadOnlyList<MachineDefinition> machines)
    {
        if (options.Gallery)
        {
            return GalleryScene.Names;
        }

        var names = new List<string>(gameScenery);
        names.AddRange(GameScreenBuilder.Sprites);
        names.AddRange(WinShowTemplates.Sprites);
        for (var m = 0; m < machines.Count; m++)
        {
            var symbols = machines[m].symbols ?? [];
            for (var i = 0; i < symbols.Count; i++)
            {
                AddName(names, symbols[i].iconSprite);
                AddName(names, symbols[i].iconBlur);
                for (var frame = 0; symbols[i].WinObject == WinObjectKind.Sequence && symbols[i].iconSprite != null && frame < WinShowTemplates.SequenceFrames; frame++)
                {
                    AddName(names, WinShowTemplates.SequenceFrameName(symbols[i].iconSprite!, frame));
                }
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
