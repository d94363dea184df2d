using System.Reflection;

namespace Brenvo.Engine.Services;

/// <summary>The version the program was built as: the release's tag, or 0.0.0-dev for a build from a working copy.</summary>
public static class ProductVersion
{
    /// <summary>Every project of a build carries the same version, so the engine's own is the program's.</summary>
    public static string Current { get; } =
        typeof(ProductVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0-dev";
}
