namespace Brenvo.Presentation;

/// <summary>A fountain of coins that jump up and fall back when it is told to, drawn by its particle emitter.</summary>
public sealed class CoinFountain : Component
{
    /// <summary>Coins thrown by one jump.</summary>
    public int Coins { get; set; } = 14;

    private ParticleEmitter emitter = null!;

    /// <summary>Coins of the last jumps still in the air.</summary>
    public int CoinsInTheAir => emitter.ParticleCount;

    protected override bool NeedsBind => true;

    /// <summary>The emitter that draws the coins.</summary>
    public void Bind(ParticleEmitter emitter)
    {
        this.emitter = emitter;
        MarkBound();
    }

    public void JumpCoins() => emitter.Emit(Coins);

    // The coins only fly when thrown.
    protected override void Start() => emitter.Emitting = false;
}
