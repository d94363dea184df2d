namespace Brenvo.Engine;

/// <summary>The tweens of a world, advanced by the world once a frame at their own step of the frame order.</summary>
public interface ITweenPass
{
    /// <summary>Steps every running tween by <paramref name="deltaSeconds"/> of scaled time.</summary>
    void Advance(float deltaSeconds);
}
