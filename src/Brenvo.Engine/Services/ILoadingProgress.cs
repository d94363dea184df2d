namespace Brenvo.Engine.Services;

/// <summary>The work a program does behind its loading screen, as far as it has got; the screen's percentage follows it.</summary>
public interface ILoadingProgress
{
    /// <summary>The share of the work done, from 0 to 1; it never goes back.</summary>
    float Fraction { get; }

    bool IsDone { get; }
}
