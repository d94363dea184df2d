using System.Diagnostics.CodeAnalysis;

namespace Brenvo.Engine.Scene;

public static class ObjectExtensions
{
    /// <summary>True for an object that is there and not destroyed; the engine's stand-in for a null check on scene objects.</summary>
    public static bool Exists([NotNullWhen(true)] this GameObject? gameObject) => gameObject is { IsDestroyed: false };

    public static bool Exists([NotNullWhen(true)] this Component? component) => component is { IsDestroyed: false };
}
