using System.Numerics;
using Brenvo.Core;

namespace Brenvo.Game.Tests.Scenes;

/// <summary>The game scene as the builder lays it out.</summary>
public class GameSceneTests
{
    [Fact]
    public void Five_reels_of_three_rows_fill_about_two_thirds_of_the_view_when_nothing_needs_room_around_them()
    {
        var machine = MachineLoader.LoadDefault().Machine!;
        machine.Jackpots = null;
        var fixture = new GameScene(machine);
        var camera = fixture.World.MainCamera!;
        var viewHeight = camera.OrthographicSize * 2f;
        var viewWidth = viewHeight * 1280f / 720f;
        var windows = Enumerable.Range(0, 5).Select(r => fixture.Reel(r).Transform.Parent!.GameObject.GetComponent<ClipRect>()!.WorldBounds).ToList();
        var width = windows[^1].Max.X - windows[0].Min.X;
        var height = windows[0].Max.Y - windows[0].Min.Y;
        Assert.InRange(width / viewWidth, 0.55f, 0.75f);
        Assert.InRange(height / viewHeight, 0.55f, 0.75f);

        // Each window shows its three resting tiles whole and nothing of their neighbours, the middle row on its centre.
        var reel = fixture.Reel(0);
        var (bottom, top) = (windows[0].Min.Y, windows[0].Max.Y);
        Assert.Equal(0f, (bottom + top) / 2f, 3);
        Assert.True(Edge(reel.Tiles[2], 1) < top && Edge(reel.Tiles[3], -1) > top);
        Assert.True(Edge(reel.Tiles[0], -1) > bottom && Edge(reel.Tiles[29], 1) < bottom);
    }

    // The height of a tile's upper (+1) or lower (-1) edge as seen straight on.
    private static float Edge(ReelTile tile, int side) =>
        tile.Transform.Position.Y + (side * Vector3.Transform(new Vector3(0f, 3.13f / 2f, 0f), tile.Transform.Rotation).Y);

    [Fact]
    public void Tiles_show_the_machines_named_pictures_sized_to_the_tile_above_the_background()
    {
        var fixture = new GameScene(MachineLoader.LoadDefault().Machine!);
        var reel = fixture.Reel(0);
        var background = reel.Transform.Parent!.GameObject.GetComponentsInChildrenList<SpriteRenderer>().First(r => r.GetComponent<ReelTile>() == null);
        foreach (var tile in reel.Tiles)
        {
            var renderer = tile.SymbolRenderer!;
            Assert.Equal(fixture.Slot.Symbols![tile.IconID].IconSprite, renderer.Sprite!.Name);
            Assert.Equal(new Vector2(3.13f, 3.13f), renderer.DrawSize);
            Assert.True(renderer.SortingOrder > background.SortingOrder);
            Assert.Same(reel.Transform.Parent.GameObject.GetComponent<ClipRect>(), renderer.Clip);
        }

        // The far side of the cylinder is not drawn; the near side is.
        fixture.Step();
        Assert.Equal(reel.Tiles.Select(t => t.Transform.Position.Z < reel.TilesGroup!.Position.Z), reel.Tiles.Select(t => t.SymbolRenderer!.Enabled));
        Assert.Equal(15, reel.Tiles.Count(t => t.SymbolRenderer!.Enabled));
    }
}
