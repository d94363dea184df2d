using System.Numerics;

namespace Brenvo.Engine.Render;

/// <summary>One live particle of a <see cref="ParticleEmitter"/>, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Rotation;
    public float Spin;

    public readonly float Progress => Lifetime <= 0 ? 1f : Age / Lifetime;
}
