using System.Text.Json.Serialization;
using Brenvo.Wins;

namespace Brenvo.Core;

/// <summary>
/// A jackpot of a machine file: won by exactly <see cref="SymbolsCount"/> of one symbol anywhere in the window, its pot
/// starting at <see cref="StartAmount"/> and growing after every spin.
/// </summary>
public sealed class JackpotDefinition
{
    /// <summary>The name shown above the reels; part of the key the pot is stored under.</summary>
    [JsonPropertyName("jpName")]
    public string? JackpotName { get; set; }

    /// <summary>The symbol id that must appear; -1 for any one symbol.</summary>
    [JsonPropertyName("jp_symbol_id")]
    public int JackpotSymbolId { get; set; } = -1;

    [JsonPropertyName("symbolsCount")]
    public int SymbolsCount { get; set; } = 7;
    [JsonPropertyName("startAmount")]
    public long StartAmount { get; set; }

    /// <summary>"Const" (the step is coins) or "Percent" (the step is percent of the start amount).</summary>
    [JsonPropertyName("incType")]
    public string Growth { get; set; } = "Const";

    [JsonPropertyName("incValue")]
    public long GrowthStep { get; set; } = 1;

    /// <summary>
    /// The pot pays in proportion to the bet: pot × (line bet × lines) / (largest line bet × every line), so the pot
    /// stands for what the largest bet wins, and every bet gets the same share of it.
    /// </summary>
    [JsonPropertyName("scaleWithBet")]
    public bool ScalesWithBet { get; set; }

    public JackpotGrowth GrowthKind => Enum.TryParse<JackpotGrowth>(Growth, false, out var kind) && Enum.IsDefined(kind) ? kind : JackpotGrowth.Const;
}
