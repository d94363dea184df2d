using System.Numerics;
using Brenvo.Core;
using Brenvo.Engine;
using Brenvo.Presentation;

namespace Brenvo.Scenes;

/// <summary>
/// The win show's default templates, made by code for the game's camera: the pay line of each renderer kind, bold over a
/// dark outline; the win objects of each kind for the winning tiles; the tall expanding-wild picture; golden stars for
/// the winning tiles and the per-line win amount text. Sizes are in scene units; at the game's camera a unit is about 38
/// pixels of a 720-pixel-high view, and a tile 3.13 units.
/// </summary>
public static class WinShowTemplates
{
    /// <summary>About 13 to 15 pixels at 720 lines: bold over the symbols without hiding them.</summary>
    public const float LineWidth = 0.4f;

    /// <summary>A flashing line keeps this share of its alpha at the low point of a fade, so it never fades out of sight.</summary>
    public const float LineFlashMinimumAlpha = 0.55f;

    /// <summary>Lines are drawn above the tiles, the reel frame and every win object; their stacking offsets stay below the win text.</summary>
    public const int LineSortingOrder = GameSceneBuilder.FrameSortingOrder + 200;

    /// <summary>Stars draw over the tiles and under the frame, inside the reel windows.</summary>
    public const int ParticleSortingOrder = GameSceneBuilder.TileSortingOrder + 5;

    /// <summary>The expanding-wild picture draws over the tiles it covers and under the stars.</summary>
    public const int ExpandingWildSortingOrder = GameSceneBuilder.TileSortingOrder + 4;

    public const int WinTextSortingOrder = LineSortingOrder + 20;

    public const string StarSpriteName = "particle_star";

    /// <summary>The tag the win show plays by; every win-object template carries it.</summary>
    public const string WinTag = "spritescale";

    /// <summary>The sequence kind shows this many pictures of a symbol, named after the symbol's picture and this and the frame number.</summary>
    public const int SequenceFrames = 8;

    public const string SequenceFrameInfix = "_shine_";

    /// <summary>The dark edge under every pay line, so a line reads on light and dark symbols alike.</summary>
    public static readonly Color LineOutlineColor = new(0.09f, 0.02f, 0.14f, 0.85f);

    public static readonly Sprite LineDot = new("line_dot", 64, 64);
    public static readonly Sprite WinGlow = new("win_glow", 256, 256);
    public static readonly Sprite ExpandingWild = new("expanding_wild", 256, 768);
    public static readonly Sprite ExpandingWildGlow = new("expanding_wild_glow", 256, 768);

    /// <summary>Every picture name above, for the desktop program to paint before the first frame.</summary>
    public static IReadOnlyList<string> Sprites { get; } = [LineDot.Name, WinGlow.Name, ExpandingWild.Name, ExpandingWildGlow.Name, StarSpriteName];

    /// <summary>The picture names of a symbol's sequence win object, in playing order.</summary>
    public static string SequenceFrameName(string symbolPicture, int frame) =>
        symbolPicture + SequenceFrameInfix + frame.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static SlotLineRenderer CreateLineRenderer(World world, LineRendererKind kind = LineRendererKind.Solid)
    {
        ArgumentNullException.ThrowIfNull(world);
        SlotLineRenderer made;
        switch (kind)
        {
            case LineRendererKind.Gradient:
                var gradient = world.CreateTemplate("GradientLineRenderer").AddComponent<GradientLineRenderer>();
                gradient.Width = LineWidth;
                gradient.DotSprite = LineDot;
                gradient.OutlineColor = LineOutlineColor;
                gradient.SortingOrder = LineSortingOrder;
                made = gradient;
                break;
            case LineRendererKind.Dot:
                var dots = world.CreateTemplate("DotLineRenderer").AddComponent<DotLineRenderer>();
                dots.DotSprite = LineDot;
                dots.DotDistance = 0.8f;
                dots.DotSize = 0.62f;
                dots.SortingOrder = LineSortingOrder;
                made = dots;
                break;
            default:
                var solid = world.CreateTemplate("SolidLineRenderer").AddComponent<SolidLineRenderer>();
                solid.Width = LineWidth;
                solid.UseLineBehaviorColor = true;
                solid.AddLineRenderer = true;
                solid.OutlineColor = LineOutlineColor;
                solid.SortingOrder = LineSortingOrder;
                made = solid;
                break;
        }

        made.FlashMinimumAlpha = LineFlashMinimumAlpha;
        return made;
    }

    /// <summary>
    /// A win-object template of <paramref name="kind"/> for the tiles of <paramref name="icon"/> on
    /// <paramref name="machine"/> (the kinds that draw the symbol need its picture), tagged so the win show plays it.
    /// </summary>
    public static WinSymbolBehavior CreateWinObject(World world, SlotController machine, WinObjectKind kind, SymbolInfo? icon = null,
        SymbolSprites? pictures = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var tileSize = ReelCylinder.DefaultTileSizeY;
        var picture = pictures?.Get(icon?.IconSprite);
        var template = world.CreateTemplate("WinObject " + kind);
        WinSymbolBehavior played;
        switch (kind)
        {
            case WinObjectKind.Blink:
                var blink = template.AddComponent<WinSpriteBlinkBehavior>();
                blink.Count = 10;
                blink.Bind(AddGlow(template, tileSize));
                played = blink;
                break;
            case WinObjectKind.Sequence:
                var inPlace = template.AddComponent<WinSequenceAnimationBehavior>();
                var shown = template.AddComponent<SpriteRenderer>();
                inPlace.Bind(shown);
                played = inPlace;
                shown.Size = new Vector2(tileSize, tileSize);
                shown.Sprite = picture;
                var sequence = template.AddComponent<SpriteSequence>();
                sequence.Bind(shown);
                sequence.FramesPerSecond = 14f;
                for (var i = 0; picture != null && i < SequenceFrames; i++)
                {
                    sequence.Frames.Add(new Sprite(SequenceFrameName(picture.Name, i), picture.PixelWidth, picture.PixelHeight, picture.PixelsPerUnit));
                }

                break;
            case WinObjectKind.Procedural:
                played = template.AddComponent<WinProceduralAnimationBehavior>();
                var rays = world.CreateObject("Rays", template.Transform).AddComponent<SpriteRenderer>();
                rays.Sprite = ScreenSprites.WinRays;
                rays.Size = new Vector2(tileSize * 1.15f, tileSize * 1.15f);
                rays.Color = new Color(1f, 0.85f, 0.3f, 0.8f);
                rays.SortingOrder = GameSceneBuilder.TileSortingOrder + 1;
                var turning = rays.GameObject.AddComponent<ProceduralMotion>();
                turning.Bind(rays);
                turning.DegreesPerSecond = 70f;
                turning.ScaleSwing = 0.05f;
                turning.AlphaSwing = 0.5f;
                var symbol = world.CreateObject("Symbol", template.Transform).AddComponent<SpriteRenderer>();
                symbol.Sprite = picture;
                symbol.Size = new Vector2(tileSize, tileSize);
                symbol.SortingOrder = GameSceneBuilder.TileSortingOrder + 2;
                var breathing = symbol.GameObject.AddComponent<ProceduralMotion>();
                breathing.Bind(symbol);
                breathing.Period = 0.6f;
                breathing.ScaleSwing = 0.09f;
                break;
            case WinObjectKind.Jump:
                var jump = template.AddComponent<WinJumpBehavior>();
                jump.Bind(machine);
                played = jump;
                Blink(template, tileSize);
                break;
            default:
                played = template.AddComponent<WinSpriteScaleBehavior>();
                ((WinSpriteScaleBehavior)played).Count = 17;
                Blink(template, tileSize);
                break;
        }

        // Every behaviour on the object carries the tag, though the win show looks only at the first.
        var behaviours = new List<WinSymbolBehavior>();
        template.GetComponents(behaviours);
        for (var i = 0; i < behaviours.Count; i++)
        {
            behaviours[i].WinTag = WinTag + " " + kind.ToString().ToLowerInvariant();
        }

        return played;
    }

    /// <summary>
    /// The tall wild that grows over an expanded reel, <paramref name="size"/> scene units (the reel's window); while a
    /// covered symbol plays, a breathing copy of it plays under a blinking glow instead.
    /// </summary>
    public static ExpandingWildSymbol CreateExpandingWild(World world, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(world);
        var template = world.CreateTemplate("ExpandingWild");
        var picture = template.AddComponent<SpriteRenderer>();
        picture.Sprite = ExpandingWild;
        picture.Size = size;
        picture.SortingOrder = ExpandingWildSortingOrder;
        var wild = template.AddComponent<ExpandingWildSymbol>();

        var animation = world.CreateTemplate("ExpandingWildWin");
        animation.AddComponent<WinProceduralAnimationBehavior>().DefaultSortingOrder = ExpandingWildSortingOrder;
        var copy = world.CreateObject("Wild", animation.Transform).AddComponent<SpriteRenderer>();
        copy.Sprite = ExpandingWild;
        copy.Size = size;
        copy.SortingOrder = ExpandingWildSortingOrder;
        var breathing = copy.GameObject.AddComponent<ProceduralMotion>();
        breathing.Bind(copy);
        breathing.Period = 0.7f;
        breathing.ScaleSwing = 0.035f;
        var glow = world.CreateObject("Glow", animation.Transform).AddComponent<SpriteRenderer>();
        glow.Sprite = ExpandingWildGlow;
        glow.Size = size;
        glow.SortingOrder = ExpandingWildSortingOrder + 1;
        var shimmer = glow.GameObject.AddComponent<ProceduralMotion>();
        shimmer.Bind(glow);
        shimmer.Period = 0.5f;
        shimmer.ScaleSwing = 0f;
        shimmer.AlphaSwing = 0.8f;
        wild.Bind(picture, animation);
        return wild;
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

    // The glow of the other kinds, blinking ten times.
    private static void Blink(GameObject template, float tileSize)
    {
        var blink = template.AddComponent<WinSpriteBlinkBehavior>();
        blink.Count = 10;
        blink.Bind(AddGlow(template, tileSize));
    }

    // A golden ring over the tile; the blinking behaviour on the same object draws it just above the tile.
    private static SpriteRenderer AddGlow(GameObject template, float tileSize)
    {
        var glow = template.AddComponent<SpriteRenderer>();
        glow.Sprite = WinGlow;
        glow.Size = new Vector2(tileSize * 1.06f, tileSize * 1.06f);
        glow.Color = new Color(1f, 0.86f, 0.3f);
        return glow;
    }
}
