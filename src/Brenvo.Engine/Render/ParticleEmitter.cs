/*
 * Simulates short-lived particles in an array whose first ParticleCount entries are alive. Update
 * ages and moves them, packs the survivors to the front, then turns elapsed time into new
 * particles; Emit adds bursts through the same Spawn. A drawer reads Particles and gets each one's
 * look from SizeAt and ColorAt.
 */
using System.Numerics;
using Brenvo.Engine.Scene;

namespace Brenvo.Engine.Render;

/// <summary>A simple particle system simulated by the engine, so effects behave the same with and without a window.</summary>
public sealed class ParticleEmitter : Renderer
{
    private Particle[] particles = new Particle[64];
    /// <summary>
    /// Fraction of a particle still owed from earlier frames. At Rate 20 and 60 frames per second
    /// each frame adds about 0.33, so one particle appears roughly every third frame.
    /// </summary>
    private float emitDebt;

    public Sprite? Sprite { get; set; }
    public bool Emitting { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; } = 20f;

    public float Lifetime { get; set; } = 1f;
    public float Speed { get; set; } = 1.5f;

    /// <summary>Spread of the start direction around straight up, in degrees (360 for all directions).</summary>
    public float SpreadDegrees { get; set; } = 360f;

    public float StartSize { get; set; } = 0.25f;
    public float EndSize { get; set; } = 0.05f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public Vector3 Gravity { get; set; }

    /// <summary>Radius of the disc around the object where particles appear.</summary>
    public float EmitRadius { get; set; }

    public int MaxParticles
    {
        get => particles.Length;
        set => Array.Resize(ref particles, Math.Max(1, value));
    }

    public int ParticleCount { get; private set; }

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, ParticleCount);

    public void Emit(int count)
    {
        for (var i = 0; i < count && ParticleCount < particles.Length; i++)
        {
            Spawn();
        }
    }

    public void Clear()
    {
        ParticleCount = 0;
        emitDebt = 0;
    }

    // Particles live while the emitter runs: switched on again, it starts as a new one would.
    protected internal override void OnDisable() => Clear();

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        // Never passes the read index, so packing in place overwrites only entries already read.
        var write = 0;
        for (var i = 0; i < ParticleCount; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            // Velocity changes before position, so gravity already moves a resting particle in
            // this step.
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            particles[write++] = p;
        }

        ParticleCount = write;
        if (!Emitting)
        {
            return;
        }

        emitDebt += Rate * dt;
        while (emitDebt >= 1f)
        {
            // The debt is paid even when the array is full; otherwise it would pile up and burst
            // out once slots came free.
            emitDebt -= 1f;
            if (ParticleCount < particles.Length)
            {
                Spawn();
            }
        }
    }

    public float SizeAt(in Particle p) => StartSize + ((EndSize - StartSize) * p.Progress);

    public Color ColorAt(in Particle p) => Color.Lerp(StartColor, EndColor, p.Progress);

    private void Spawn()
    {
        var random = World.Random;
        // Half the spread in radians, taken to either side of straight up: 360 degrees gives plus
        // or minus pi, the full circle.
        var half = SpreadDegrees * 0.5f * MathF.PI / 180f;
        var angle = (MathF.PI / 2f) + random.Range(-half, half);
        var speed = Speed * random.Range(0.6f, 1.2f);
        var offsetAngle = random.Range(0f, MathF.PI * 2f);
        // The square root spreads particles evenly over the disc's area: a Value of 0.25 lands at
        // half the radius, the circle that holds a quarter of the area.
        var offset = EmitRadius * MathF.Sqrt(random.Value);
        // Callers check for a free slot first. Age and Rotation are left at 0.
        particles[ParticleCount++] = new Particle
        {
            Position = Transform.Position + new Vector3(MathF.Cos(offsetAngle) * offset, MathF.Sin(offsetAngle) * offset, 0f),
            Velocity = new Vector3(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed, 0f),
            Lifetime = Lifetime * random.Range(0.7f, 1.1f),
            Spin = random.Range(-180f, 180f),
        };
    }
}
