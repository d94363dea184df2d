using Brenvo.Engine;

namespace Brenvo;

/// <summary>
/// The win show's default templates, made by code for the game's camera: a solid pay line with its outline, golden
/// stars for the winning tiles and the per-line win amount text. Sizes are in scene units; at the game's camera a unit
/// is about 42 pixels of a 720-pixel-high view, and a tile 3.13 units.
/// </summary>
public static class WinShowTemplates
{
    /// <summary>About 9 pixels at 720 lines: clearly seen over the symbols without hiding them.</summary>
    public const float LineWidth = 0.22f;

    /// <summary>Lines are drawn above the tiles and the reel frame; their stacking offsets stay below the win text.</summary>
    public const int LineSortingOrder = GameSceneBuilder.FrameSortingOrder + 10;

    /// <summary>Stars draw over the tiles and under the frame, inside the reel windows.</summary>
    public const int ParticleSortingOrder = GameSceneBuilder.TileSortingOrder + 5;

    public const int WinTextSortingOrder = LineSortingOrder + 20;

    public const string StarSpriteName = "particle_star";

    public static SolidLineRenderer CreateLineRenderer(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var renderer = world.CreateTemplate("SolidLineRenderer").AddComponent<SolidLineRenderer>();
        renderer.width = LineWidth;
        renderer.useLineBehaviorColor = true;
        renderer.addLineRenderer = true;
        renderer.sortingOrder = LineSortingOrder;
        return renderer;
    }

    /// <summary>Golden stars that rise and fade over the tile while it is a winning one.</summary>
    public static GameObject CreateStarParticles(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var template = world.CreateTemplate("ParticlesStars");
        var stars = template.AddComponent<ParticleEmitter>();
        stars.Sprite = new Sprite(StarSpriteName, 64, 64);
        stars.SortingOrder = ParticleSortingOrder;
        stars.MaxParticles = 32;
        stars.Rate = 16f;
        stars.Lifetime = 1f;
        stars.Speed = 0.7f;
        stars.EmitRadius = ReelCylinder.DefaultTileSizeY * 0.4f;
        stars.StartSize = 0.8f;
        stars.EndSize = 0.15f;
        stars.StartColor = new Color(1f, 0.84f, 0.2f);
        stars.EndColor = new Color(1f, 0.55f, 0.05f, 0f);
        return template;
    }

    /// <summary>The win amount of a line, drawn in gold over its middle cell.</summary>
    public static GameObject CreateWinText(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var template = world.CreateTemplate("WinText");
        var text = template.AddComponent<WorldText>();
        text.FontSize = 0.9f;
        text.Alignment = TextAlignment.Center;
        text.Color = new Color(1f, 0.9f, 0.35f);
        text.OutlineColor = new Color(0.3f, 0.08f, 0f);
        text.SortingOrder = WinTextSortingOrder;
        return template;
    }
}
