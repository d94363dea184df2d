using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Desktop.Art;
using Brenvo.Engine;
using Brenvo.Presentation;
using Brenvo.Scenes;
using Brenvo.Shell;

namespace Brenvo.Desktop.Hosting;

/// <summary>
/// The scenes the program can show and the one it starts with: the loading screen (scene 0), which loads the lobby
/// (scene 3), where the player picks the machine of the game (scene 1); the lobby at once with <c>--lobby</c>, the game
/// at once with <c>--no-loading</c>; or on request the gallery.
/// </summary>
internal static class SceneCatalog
{
    public const int LoadingSceneIndex = 0;
    public const int GameSceneIndex = 1;
    public const int GallerySceneIndex = 2;
    public const int LobbySceneIndex = 3;

    private static readonly string[] gameScenery = ["background", "reel_frame", "reel_strip"];

    public static int Register(World world, DesktopOptions options, IReadOnlyList<MachineDefinition> machines, GameSettings settings)
    {
        var lobby = new MachineLobby(machines, LobbySceneIndex, GameSceneIndex);
        lobby.MachineLevels = settings.MachineLevels;
        world.SetService(lobby);
        world.AddScene("loading", w => LoadingSceneBuilder.Build(w, settings, LobbySceneIndex));
        world.AddScene("game", w =>
        {
            GameSceneBuilder.Build(w, lobby.Current, settings, options.Endless);
            if (options.Autoplay)
            {
                w.CreateObject("Auto Player").AddComponent<AutoPlayer>().Roams = options.Roam;
            }
        });
        world.AddScene("gallery", GalleryScene.Build);
        world.AddScene("lobby", w =>
        {
            LobbySceneBuilder.Build(w, settings);
            if (options.Autoplay && options.Roam)
            {
                w.CreateObject("Auto Player").AddComponent<AutoPlayer>().Roams = true;
            }
        });
        return options.Gallery ? GallerySceneIndex : options.NoLoading ? GameSceneIndex : options.Lobby ? LobbySceneIndex : LoadingSceneIndex;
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
            var symbols = machines[m].Symbols ?? [];
            for (var i = 0; i < symbols.Count; i++)
            {
                AddName(names, symbols[i].IconSprite);
                AddName(names, symbols[i].IconBlur);
                for (var frame = 0; symbols[i].ChosenWinObject == WinObjectKind.Sequence && symbols[i].IconSprite != null && frame < WinShowTemplates.SequenceFrames; frame++)
                {
                    AddName(names, WinShowTemplates.SequenceFrameName(symbols[i].IconSprite!, frame));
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
