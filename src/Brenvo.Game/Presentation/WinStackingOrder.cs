using Brenvo.Engine;

namespace Brenvo.Presentation;

/// <summary>The rotating stacking offset the win objects of one world share, so win objects made together never tie in drawing order.</summary>
public sealed class WinStackingOrder
{
    public int Current { get; private set; }

    public static WinStackingOrder Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static _ => new WinStackingOrder());
    }

    /// <summary>Advances the offset, wrapping to 0 at <paramref name="offsets"/>, and returns it.</summary>
    public int Next(int offsets)
    {
        Current = (Current + 1) % offsets;
        return Current;
    }
}
