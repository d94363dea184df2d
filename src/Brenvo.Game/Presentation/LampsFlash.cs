namespace Brenvo.Presentation;

/// <summary>How a group of lamps lights.</summary>
public enum LampsFlash
{
    /// <summary>Lamps light at random, changing every step.</summary>
    Random = 0,

    /// <summary>All lamps blink together.</summary>
    All = 1,

    /// <summary>Every third lamp is lit and the lit ones run along the group.</summary>
    Sequence = 2,

    /// <summary>All lamps lit, steadily.</summary>
    NoneEnabled = 3,

    /// <summary>All lamps dark.</summary>
    NoneDisabled = 4,
}
