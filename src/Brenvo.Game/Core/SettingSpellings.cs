/*
 * Holds one table per named setting, through which TryRead turns a file's text into a kind and
 * NameOf turns a kind back into text.
 */
using Brenvo.Presentation;
using Brenvo.Wins;

namespace Brenvo.Core;

/// <summary>How a machine file spells each kind of its named settings.</summary>
internal static class SettingSpellings
{
    /// <summary>
    /// Taken from the enum, so renaming a member changes the spelling files must use.
    /// </summary>
    public static readonly SettingNames<Ease> Easing = SettingNames<Ease>.ByEnumName();

    public static readonly SettingNames<WinLineFlashing> LineFlashing = SettingNames<WinLineFlashing>.ByEnumName();

    public static readonly SettingNames<ReelRandomKind> RandomKind = SettingNames<ReelRandomKind>.ByEnumName();

    /// <summary>
    /// Listed by hand, so a new kind cannot be read from a file until it has a pair here.
    /// </summary>
    public static readonly SettingNames<WildFeatureKind> WildFeature =
        new(("none", WildFeatureKind.None), ("plain", WildFeatureKind.Plain), ("expanding", WildFeatureKind.Expanding));

    public static readonly SettingNames<LineRendererKind> LineRenderer =
        new(("solid", LineRendererKind.Solid), ("gradient", LineRendererKind.Gradient), ("dot", LineRendererKind.Dot));
}
