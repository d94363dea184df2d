namespace Brenvo.Presentation;

/// <summary>A fountain of coins that jump up and fall back when it is told to, drawn by the particle emitter on its object.</summary>
public sealed class CoinFountain : Component
{
    /// <summary>Coins thrown by one jump.</summary>
    public int Coins { get; set; } = 14;

    private ParticleEmitter? emitter;

    /// <summary>Coins of the last jumps still in the air.</summary>
    public int CoinsInTheAir => Emitter?.ParticleCount ?? 0;

    private ParticleEmitter? Emitter => emitter ??= GetComponent<ParticleEmitter>();

    public void JumpCoins() => Emitter?.Emit(Coins);

    protected override void Start()
    {
        // The coins only fly when thrown.
        if (Emitter != null)
        {
            Emitter.Emitting = false;
        }
    }
}
