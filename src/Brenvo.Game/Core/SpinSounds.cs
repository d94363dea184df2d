namespace Brenvo.Core;

/// <summary>The sounds of a spin: the reels' loop while they turn, and the loss, the coins won and the free spins won.</summary>
public sealed record SpinSounds(AudioClip? Spin, AudioClip? Loss, AudioClip? WinCoins, AudioClip? WinFreeSpin)
{
    /// <summary>A machine without sounds.</summary>
    public static readonly SpinSounds None = new(null, null, null, null);
}
