using System.Numerics;
using Brenvo.Engine;
using Raylib_cs;
using Color = Brenvo.Engine.Color;

namespace Brenvo.Desktop.Hosting;

/// <summary>
/// The engine's draw hook on the desktop: scene renderers in layer and order, projected through the main camera and
/// letterboxed into the window, then the canvases on top. Sprites are drawn as quads whose corners go through the
/// object's full 3-D matrix and lose their depth, so a symbol turned about the x axis looks foreshortened; a sprite
/// showing its back is not drawn.
/// </summary>
internal sealed class WorldRenderer : IFrameDrawer
{
    private const string defaultParticle = "particle_glow";

    private readonly List<Renderer> visible = [];
    private readonly SpriteTextures textures;
    private readonly TextDrawer text;
    private readonly ScissorState scissor = new();
    private readonly UiRenderer ui;
    private Vector2[] linePoints = new Vector2[64];
    private Vector2 cameraPosition;
    private Vector2 viewportCenter;
    private float pixelsPerUnit;

    public WorldRenderer(SpriteTextures textures, TextDrawer text)
    {
        this.textures = textures;
        this.text = text;
        ui = new UiRenderer(textures, text, scissor);
    }

    /// <summary>Renderers drawn in the last frame; for the overlay.</summary>
    public int DrawnCount { get; private set; }

    public void Draw(World world)
    {
        var viewport = world.Screen.Viewport;
        var camera = world.MainCamera;
        var orthographicSize = camera?.OrthographicSize ?? 3.6f;
        var cameraWorld = camera?.Transform.Position ?? Vector3.Zero;
        cameraPosition = new Vector2(cameraWorld.X, cameraWorld.Y);
        viewportCenter = viewport.Center;
        pixelsPerUnit = viewport.Height / (2f * orthographicSize);

        scissor.Set(viewport, viewport);
        Raylib.DrawRectangleRec(new Rectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height), DrawColor.From(camera?.BackgroundColor ?? new Color(0.05f, 0.05f, 0.1f)));

        // Turned sprites may land mirrored on screen; facing is decided here, not by the GPU.
        Rlgl.DisableBackfaceCulling();
        Collect(world);
        for (var i = 0; i < visible.Count; i++)
        {
            var renderer = visible[i];
            var clip = renderer.Clip;
            scissor.Set(clip is { IsActiveAndEnabled: true } ? ClipToWindow(clip) : viewport, viewport);
            switch (renderer)
            {
                case SpriteRenderer sprite:
                    DrawSprite(sprite);
                    break;
                case LineRenderer line:
                    DrawLine(line);
                    break;
                case ParticleEmitter emitter:
                    DrawParticles(emitter);
                    break;
                case WorldText worldText:
                    DrawWorldText(worldText);
                    break;
            }
        }

        DrawnCount = visible.Count;
        visible.Clear();
        scissor.Set(viewport, viewport);
        ui.Draw(world, viewport, world.Screen.Scale);
        scissor.End();
        Rlgl.EnableBackfaceCulling();
    }

    public Vector2 ToWindow(Vector3 world) => new(
        viewportCenter.X + ((world.X - cameraPosition.X) * pixelsPerUnit),
        viewportCenter.Y - ((world.Y - cameraPosition.Y) * pixelsPerUnit));

    private void Collect(World world)
    {
        visible.Clear();
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].IsActiveAndEnabled)
            {
                visible.Add(renderers[i]);
            }
        }

        StableSort.Sort(visible, RendererOrder.Instance);
    }

    private RectF ClipToWindow(ClipRect clip)
    {
        var (min, max) = clip.WorldBounds;
        var topLeft = ToWindow(new Vector3(min.X, max.Y, 0f));
        var bottomRight = ToWindow(new Vector3(max.X, min.Y, 0f));
        return new RectF(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);
    }

    private void DrawSprite(SpriteRenderer renderer)
    {
        var sprite = renderer.Sprite;
        var size = renderer.DrawSize;
        if (sprite == null || size.X == 0f || size.Y == 0f || renderer.Color.A <= 0f)
        {
            return;
        }

        var m = renderer.Transform.LocalToWorldMatrix;

        // The quad faces the camera when the images of its x and y axes still turn the same way as the sprite's own
        // (a mirrored sprite turns both), so mirrors are kept and backs are dropped.
        var facing = (m.M11 * m.M22) - (m.M12 * m.M21);
        var lossy = renderer.Transform.LossyScale;
        if (lossy.X * lossy.Y < 0f)
        {
            facing = -facing;
        }

        if (facing <= 1e-5f)
        {
            return;
        }

        var pivot = sprite.Pivot;
        var x0 = -pivot.X * size.X;
        var x1 = x0 + size.X;
        var y0 = -pivot.Y * size.Y;
        var y1 = y0 + size.Y;
        var topLeft = ToWindow(Vector3.Transform(new Vector3(x0, y1, 0f), m));
        var bottomLeft = ToWindow(Vector3.Transform(new Vector3(x0, y0, 0f), m));
        var bottomRight = ToWindow(Vector3.Transform(new Vector3(x1, y0, 0f), m));
        var topRight = ToWindow(Vector3.Transform(new Vector3(x1, y1, 0f), m));
        float u0 = renderer.FlipX ? 1f : 0f, u1 = 1f - u0, v0 = renderer.FlipY ? 1f : 0f, v1 = 1f - v0;
        Quads.Textured(textures.Get(sprite), DrawColor.From(renderer.Color), topLeft, bottomLeft, bottomRight, topRight, u0, v0, u1, v1);
    }

    private void DrawLine(LineRenderer line)
    {
        var count = line.PositionCount;
        if (count < 2)
        {
            return;
        }

        if (linePoints.Length < count)
        {
            linePoints = new Vector2[count * 2];
        }

        for (var i = 0; i < count; i++)
        {
            linePoints[i] = ToWindow(line.GetWorldPosition(i));
        }

        Quads.Polyline(linePoints, count, line.Loop, line.StartWidth * pixelsPerUnit, line.EndWidth * pixelsPerUnit,
            DrawColor.Multiply(line.StartColor, line.Color), DrawColor.Multiply(line.EndColor, line.Color), textures.White);
    }

    private void DrawParticles(ParticleEmitter emitter)
    {
        var particles = emitter.Particles;
        if (particles.Length == 0)
        {
            return;
        }

        var texture = emitter.Sprite != null ? textures.Get(emitter.Sprite) : textures.Get(defaultParticle);
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var size = emitter.SizeAt(p) * pixelsPerUnit;
            if (size < 0.5f)
            {
                continue;
            }

            var at = ToWindow(p.Position);
            var colour = DrawColor.From(DrawColor.Multiply(emitter.ColorAt(p), emitter.Color));
            Raylib.DrawTexturePro(texture, source, new Rectangle(at.X, at.Y, size, size), new Vector2(size * 0.5f, size * 0.5f), -p.Rotation, colour);
        }
    }

    private void DrawWorldText(WorldText worldText)
    {
        var size = worldText.FontSize * worldText.Transform.LossyScale.Y * pixelsPerUnit;
        text.Draw(worldText.Text, ToWindow(worldText.Transform.Position), size, worldText.Alignment,
            DrawColor.From(worldText.Color), DrawColor.From(worldText.OutlineColor, worldText.Color.A));
    }
}
