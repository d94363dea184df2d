/*
 * Builds sprite quads from real transforms in a headless world and checks the window corners
 * against values worked out by hand. World y points up and window y down, and the world origin
 * lands at (640, 360). TryBuild returns false for a sprite seen from behind, which the Build
 * helper turns into null.
 */
using System.Numerics;
using Brenvo.Desktop.Hosting;
using Brenvo.Engine;

namespace Brenvo.Desktop.Tests.Hosting;

/// <summary>Where a sprite lands in the window: a 1280 x 720 window, a camera 3.6 units high each way, so 100 pixels a unit.</summary>
public sealed class SpriteQuadTests
{
    private static readonly SceneView view = new(new RectF(0f, 0f, 1280f, 720f), Vector2.Zero, 3.6f);

    /// <summary>
    /// Degrees and the height expected from 200 times the cosine: 60 gives 100 and 89 gives 3.49.
    /// The sign of the turn makes no difference.
    /// </summary>
    public static TheoryData<float, float> TurnsAboutX() => new()
    {
        { 0f, 200f },
        { 60f, 100f },
        { -60f, 100f },
        { 89f, 3.49f },
    };

    [Theory]
    [MemberData(nameof(TurnsAboutX))]
    public void A_sprite_turned_about_x_keeps_its_width_and_shortens_by_the_cosine(float degrees, float expectedHeight)
    {
        var quad = Build(new Vector3(degrees, 0f, 0f), Vector3.One);

        Assert.NotNull(quad);
        Assert.Equal(200f, quad.Value.TopRight.X - quad.Value.TopLeft.X, 0.01f);
        Assert.Equal(expectedHeight, quad.Value.BottomLeft.Y - quad.Value.TopLeft.Y, 0.05f);
        // The pivot is in the middle, so the sprite shrinks evenly about the window's centre line.
        Assert.Equal(360f, (quad.Value.BottomLeft.Y + quad.Value.TopLeft.Y) / 2f, 0.01f);
    }

    [Theory]
    [InlineData(91f, 0f)]
    [InlineData(180f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(0f, 180f)]
    public void A_sprite_turned_past_edge_on_shows_its_back_and_is_not_drawn(float aboutX, float aboutY)
    {
        // Past 90 degrees about either axis the front points away from the camera, even when the
        // quad would have a visible area.
        Assert.Null(Build(new Vector3(aboutX, aboutY, 0f), Vector3.One));
    }

    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(1f, -1f)]
    [InlineData(-1f, -1f)]
    public void A_mirrored_sprite_still_faces_the_camera(float scaleX, float scaleY)
    {
        var quad = Build(Vector3.Zero, new Vector3(scaleX, scaleY, 1f));

        Assert.NotNull(quad);
        // A negative x scale swaps left and right, so the width comes out as -200. Mirroring one
        // axis reverses the order of the corners just as a back view does, yet this sprite must be
        // drawn.
        Assert.Equal(200f * MathF.Sign(scaleX), quad.Value.TopRight.X - quad.Value.TopLeft.X, 0.01f);
    }

    [Fact]
    public void The_pivot_is_where_the_object_stands()
    {
        var world = NewWorld();
        var sprite = world.CreateObject("s");
        sprite.Transform.LocalPosition = new Vector3(1f, -1f, 5f);

        // Pivot at the bottom left: the object's point is the sprite's bottom-left corner.
        SpriteQuad.TryBuild(sprite.Transform.LocalToWorldMatrix, sprite.Transform.LossyScale, new Vector2(2f, 1f), Vector2.Zero, view, out var quad);

        // x is 640 + 100 = 740 and y is 360 + 100 = 460. The sprite of 2 by 1 units then reaches
        // 200 pixels right and 100 up, to (940, 360).
        Assert.Equal(new Vector2(740f, 460f), quad.BottomLeft);
        Assert.Equal(new Vector2(940f, 360f), quad.TopRight);
    }

    [Fact]
    public void A_face_on_a_turning_drum_follows_the_drum()
    {
        // A symbol 36 degrees round a drum of radius 2 that is itself turned back 36 degrees sits at the front.
        var world = NewWorld();
        var drum = world.CreateObject("drum");
        var face = world.CreateObject("face", drum.Transform);
        face.Transform.LocalPosition = new Vector3(0f, 2f * MathF.Sin(MathF.PI / 5f), -2f * MathF.Cos(MathF.PI / 5f));
        face.Transform.LocalEulerAngles = new Vector3(36f, 0f, 0f);
        // The face is a child of the drum, so the turns of 36 and -36 degrees cancel and its
        // centre swings to y = 0. It stands upright, 200 pixels high, from 260 to 460.
        drum.Transform.LocalEulerAngles = new Vector3(-36f, 0f, 0f);

        Assert.True(SpriteQuad.TryBuild(face.Transform.LocalToWorldMatrix, face.Transform.LossyScale, new Vector2(2f, 2f), new Vector2(0.5f, 0.5f), view, out var quad));
        Assert.Equal(260f, quad.TopLeft.Y, 0.05f);
        Assert.Equal(460f, quad.BottomLeft.Y, 0.05f);
    }

    /// <summary>
    /// Places a sprite of 2 by 2 units, 200 pixels each way, at the origin with its pivot in the
    /// middle. Null means it is not drawn.
    /// </summary>
    private static SpriteQuad? Build(Vector3 eulerDegrees, Vector3 scale)
    {
        var world = NewWorld();
        var sprite = world.CreateObject("s");
        sprite.Transform.LocalEulerAngles = eulerDegrees;
        sprite.Transform.LocalScale = scale;
        return SpriteQuad.TryBuild(sprite.Transform.LocalToWorldMatrix, sprite.Transform.LossyScale, new Vector2(2f, 2f), new Vector2(0.5f, 0.5f), view, out var quad)
            ? quad
            : null;
    }

    private static World NewWorld() => new HeadlessHost().World;
}
