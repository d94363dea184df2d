using System.Text.Json.Serialization;
using Brenvo.Wins;

namespace Brenvo.Core;

/// <summary>
/// A jackpot of a machine file: won by exactly <see cref="symbolsCount"/> of one symbol anywhere in the window, its pot
/// starting at <see cref="startAmount"/> and growing after every spin.
/// </summary>
public sealed class JackpotDefinition
{
    /// <summary>The name shown above the reels; part of the key the pot is stored under.</summary>
    [JsonPropertyName("jpName")]
    public string? jackpotName;

    /// <summary>The symbol id that must appear; -1 for any one symbol.</summary>
    [JsonPropertyName("jp_symbol_id")]
    public int jackpotSymbolId = -1;

    public int symbolsCount = 7;
    public long startAmount;

    /// <summary>"Const" (the step is coins) or "Percent" (the step is percent of the start amount).</summary>
    [JsonPropertyName("incType")]
    public string growth = "Const";

    [JsonPropertyName("incValue")]
    public long growthStep = 1;

    public JackpotGrowth GrowthKind => Enum.TryParse<JackpotGrowth>(growth, false, out var kind) && Enum.IsDefined(kind) ? kind : JackpotGrowth.Const;
}
