using System.Numerics;
using Brenvo.Engine;
using Raylib_cs;
using Color = Brenvo.Engine.Render.Color;

namespace Brenvo.Desktop.Hosting;

/// <summary>
/// The engine's draw hook on the desktop: scene renderers in layer and order, projected through the main camera into
/// the letterboxed viewport but drawn over the whole window, so a background fitted to the window fills the bars; then
/// the canvases on top, inside the viewport. Sprites are quads from <see cref="SpriteQuad"/>: turned
/// about the x axis they look foreshortened, and their backs are not drawn.
/// <para>Each frame is first walked without drawing, into a hash of what it would draw; when that equals the hash of
/// the frame on screen, nothing is drawn and the window keeps showing it (<see cref="Drawn"/> is false), so a still
/// screen costs almost nothing. Otherwise the frame is begun and drawn.</para>
/// </summary>
internal sealed class WorldRenderer : IFrameDrawer
{
    private const string defaultParticle = "particle_glow";

    private readonly List<Renderer> visible = [];
    private readonly SpriteTextures textures;
    private readonly TextDrawer text;
    private readonly DrawOutput output;
    private readonly ScissorState scissor;
    private readonly UiRenderer ui;
    private Vector2[] linePoints = new Vector2[64];
    private SceneView view;

    private ulong shown;
    private bool anyShown;

    public WorldRenderer(SpriteTextures textures, TextDrawer text, DrawOutput output)
    {
        this.textures = textures;
        this.text = text;
        this.output = output;
        scissor = new ScissorState(output);
        ui = new UiRenderer(textures, text, scissor, output);
    }

    /// <summary>Renderers drawn in the last frame; for the overlay.</summary>
    public int DrawnCount { get; private set; }

    /// <summary>The last frame was begun and drawn; false when the window keeps showing the one before.</summary>
    public bool Drawn { get; private set; }

    /// <summary>Draws the next frame even if it looks like the one on screen (a screenshot, a window that was covered).</summary>
    public bool ForceNext { get; set; }

    public void Draw(World world)
    {
        output.BeginComparing();
        DrawScene(world);
        var next = output.EndComparing();
        Drawn = ForceNext || !anyShown || next != shown;
        ForceNext = false;
        if (!Drawn)
        {
            return;
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        DrawScene(world);
        shown = next;
        anyShown = true;
    }

    private void DrawScene(World world)
    {
        var viewport = world.Screen.Viewport;
        var camera = world.MainCamera;
        var orthographicSize = camera?.OrthographicSize ?? 3.6f;
        var cameraWorld = camera?.Transform.Position ?? Vector3.Zero;
        view = new SceneView(viewport, new Vector2(cameraWorld.X, cameraWorld.Y), orthographicSize);

        var window = new RectF(0f, 0f, world.Screen.Width, world.Screen.Height);
        scissor.Set(window, window);
        output.Rectangle(new Rectangle(window.X, window.Y, window.Width, window.Height), DrawColor.From(camera?.BackgroundColor ?? new Color(0.05f, 0.05f, 0.1f)));

        // Turned sprites may land mirrored on screen; facing is decided here, not by the GPU.
        output.BackfaceCulling(false);
        Collect(world);
        for (var i = 0; i < visible.Count; i++)
        {
            var renderer = visible[i];
            var clip = renderer.Clip;
            scissor.Set(clip is { IsActiveAndEnabled: true } ? ClipToWindow(clip) : window, window);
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
        output.BackfaceCulling(true);
    }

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
        var topLeft = view.ToWindow(new Vector3(min.X, max.Y, 0f));
        var bottomRight = view.ToWindow(new Vector3(max.X, min.Y, 0f));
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

        var transform = renderer.Transform;
        if (!SpriteQuad.TryBuild(transform.LocalToWorldMatrix, transform.LossyScale, size, sprite.Pivot, view, out var quad))
        {
            return;
        }

        float u0 = renderer.FlipX ? 1f : 0f, u1 = 1f - u0, v0 = renderer.FlipY ? 1f : 0f, v1 = 1f - v0;
        Quads.Textured(output, textures.Get(sprite), DrawColor.From(renderer.Color), quad.TopLeft, quad.BottomLeft, quad.BottomRight, quad.TopRight, u0, v0, u1, v1);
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
            linePoints[i] = view.ToWindow(line.GetWorldPosition(i));
        }

        Quads.Polyline(output, linePoints, count, line.Loop, line.StartWidth * view.PixelsPerUnit, line.EndWidth * view.PixelsPerUnit,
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
            var size = emitter.SizeAt(p) * view.PixelsPerUnit;
            if (size < 0.5f)
            {
                continue;
            }

            var at = view.ToWindow(p.Position);
            var colour = DrawColor.From(DrawColor.Multiply(emitter.ColorAt(p), emitter.Color));
            output.Texture(texture, source, new Rectangle(at.X, at.Y, size, size), new Vector2(size * 0.5f, size * 0.5f), -p.Rotation, colour);
        }
    }

    private void DrawWorldText(WorldText worldText)
    {
        var size = worldText.FontSize * worldText.Transform.LossyScale.Y * view.PixelsPerUnit;
        var at = view.ToWindow(worldText.Transform.Position);
        var fill = DrawColor.From(worldText.Color);
        var outline = DrawColor.From(worldText.OutlineColor, worldText.Color.A);
        text.Draw(worldText.Body, at, size, fill, outline);
    }
}
