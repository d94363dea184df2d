using System.Numerics;
using Brenvo.Engine;

namespace Brenvo.Desktop.Demo;

/// <summary>Floats an object gently up and down, for the coin beside the balance.</summary>
internal sealed class DemoBob : Component
{
    private Vector3 rest;

    public float Height { get; set; } = 4f;
    public float Speed { get; set; } = 2f;

    protected override void Start() => rest = Transform.LocalPosition;

    protected override void Update() =>
        Transform.LocalPosition = rest + new Vector3(0f, Height * MathF.Sin((float)Time.TimeSinceStart * Speed), 0f);
}
