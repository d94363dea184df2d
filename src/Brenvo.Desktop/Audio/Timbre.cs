namespace Brenvo.Desktop.Audio;

/// <summary>The waveform of a synthesised note.</summary>
internal enum Timbre
{
    Sine = 0,
    Triangle = 1,
    /// <summary>A square with its upper harmonics rolled off, less harsh than a true square.</summary>
    SoftSquare = 2,
    /// <summary>A band-limited saw: brassy.</summary>
    Saw = 3,
    /// <summary>Sine partials at bell-like ratios.</summary>
    Bell = 4,
}
