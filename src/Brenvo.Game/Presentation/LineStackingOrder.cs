using Brenvo.Engine;

namespace Brenvo.Presentation;

/// <summary>The rotating stacking offset the line renderers of one world share, so lines made together never tie in order.</summary>
public sealed class LineStackingOrder
{
    public int Current { get; private set; }

    public static LineStackingOrder Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static _ => new LineStackingOrder());
    }

    /// <summary>Advances the offset, wrapping to 0 at <paramref name="offsets"/>, and returns it.</summary>
    public int Next(int offsets)
    {
        Current = (Current + 1) % offsets;
        return Current;
    }
}
