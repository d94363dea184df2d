using Brenvo.Desktop.Demo;
using Brenvo.Engine;

namespace Brenvo.Desktop.Hosting;

/// <summary>The scenes the program can show and the one it starts with; the game's scenes take the demo's place.</summary>
internal static class SceneCatalog
{
    public static int Register(World world, DesktopOptions options)
    {
        world.AddScene("demo", DemoScene.Build);
        world.AddScene("gallery", GalleryScene.Build);
        return options.Gallery ? 1 : 0;
    }

    public static IReadOnlyList<string> SpritesToPreload(DesktopOptions options) => options.Gallery ? GalleryScene.Names : DemoScene.Sprites;
}
