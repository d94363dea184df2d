using Brenvo.Engine.Scene;

namespace Brenvo.Engine.Render;

/// <summary>Orthographic camera looking along +z; <see cref="OrthographicSize"/> is half the visible height in scene units.</summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 3.6f;
    public Color BackgroundColor { get; set; } = new(0.05f, 0.05f, 0.1f);

    public static Camera? Main(World world) => world.MainCamera;

    protected internal override void Awake() => World.MainCamera ??= this;

    protected internal override void OnDestroy()
    {
        if (World.MainCamera == this)
        {
            World.MainCamera = null;
        }
    }
}
