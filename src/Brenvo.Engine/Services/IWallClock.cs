namespace Brenvo.Engine.Services;

/// <summary>The local wall clock; replaced in tests to make it jump.</summary>
public interface IWallClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}
