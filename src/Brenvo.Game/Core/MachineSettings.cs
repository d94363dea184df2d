using System.Text.Json.Serialization;
using Brenvo.Presentation;
using Brenvo.Support;
using Brenvo.Wins;

namespace Brenvo.Core;

/// <summary>
/// The tunable settings of a machine, read from the top level of its file; the slot controller, its win show and
/// the result shows read them from here. Anything left out keeps the default given here.
/// </summary>
public class MachineSettings
{
    [JsonPropertyName("machineID")]
    public string? MachineID { get; set; }

    /// <summary>The machine's name in the lobby and on its rules screen; the machine id in capitals when left out.</summary>
    [JsonPropertyName("title")]
    public string? Title { get; set; }
    [JsonPropertyName("wild_id")]
    public int WildId { get; set; }

    [JsonPropertyName("scatter_id")]
    public int ScatterId { get; set; }

    [JsonPropertyName("useWild")]
    public bool UseWild { get; set; }
    [JsonPropertyName("useScatter")]
    public bool UseScatter { get; set; }
    [JsonPropertyName("useWildInFirstPosition")]
    public bool UseWildInFirstPosition { get; set; }

    /// <summary>Easing kinds of the three rotation phases, by name (e.g. "EaseLinear", "EaseOutBack").</summary>
    [JsonPropertyName("inRotType")]
    public string InRotType { get; set; } = "EaseLinear";
    [JsonPropertyName("outRotType")]
    public string OutRotType { get; set; } = "EaseLinear";
    [JsonPropertyName("mainRotateType")]
    public string MainRotateType { get; set; } = "EaseLinear";
    [JsonPropertyName("inRotTime")]
    public float InRotTime { get; set; } = 0.3f;
    [JsonPropertyName("inRotAngle")]
    public float InRotAngle { get; set; } = 7f;
    [JsonPropertyName("outRotTime")]
    public float OutRotTime { get; set; } = 0.3f;
    [JsonPropertyName("outRotAngle")]
    public float OutRotAngle { get; set; } = 7f;
    [JsonPropertyName("mainRotateTime")]
    public float MainRotateTime { get; set; } = 4f;
    [JsonPropertyName("mainRotateTimeRandomize")]
    public int MainRotateTimeRandomize { get; set; } = 10;

    /// <summary>"All", "Sequenced" or "None".</summary>
    [JsonPropertyName("winLineFlashing")]
    public string WinLineFlashing { get; set; } = "Sequenced";
    [JsonPropertyName("winSymbolParticles")]
    public bool WinSymbolParticles { get; set; } = true;

    /// <summary>"Default" or "MersenneTwister".</summary>
    [JsonPropertyName("RandomGenerator")]
    public string RandomGenerator { get; set; } = "Default";
    [JsonPropertyName("useLineBetMultiplier")]
    public bool UseLineBetMultiplier { get; set; } = true;
    [JsonPropertyName("useLineBetFreeSpinMultiplier")]
    public bool UseLineBetFreeSpinMultiplier { get; set; } = true;
    [JsonPropertyName("debugPredictSymbols")]
    public bool DebugPredictSymbols { get; set; }
    [JsonPropertyName("useLineBetProgressMultiplier")]
    public bool UseLineBetProgressMultiplier { get; set; } = true;
    [JsonPropertyName("loseSpinLevelProgress")]
    public float LoseSpinLevelProgress { get; set; } = 0.5f;
    [JsonPropertyName("winSpinLevelProgress")]
    public float WinSpinLevelProgress { get; set; } = 2.0f;
    [JsonPropertyName("slotTilesCount")]
    public int SlotTilesCount { get; set; } = 30;
    [JsonPropertyName("logStatistic")]
    public bool LogStatistic { get; set; } = true;

    /// <summary>"none", "plain" (wilds are recorded) or "expanding" (a reel showing a wild is all wild for the spin); needs useWild.</summary>
    [JsonPropertyName("wildFeature")]
    public string WildFeature { get; set; } = "none";

    /// <summary>The hold buttons under the reels; none when the machine has no hold.</summary>
    [JsonPropertyName("hold")]
    public HoldSettings? Hold { get; set; }

    /// <summary>"solid", "gradient" or "dot": how the pay lines are drawn.</summary>
    [JsonPropertyName("lineRenderer")]
    public string LineRenderer { get; set; } = "solid";

    /// <summary>Number format of every amount on screen while the machine is played; "0,0" shows 5 as 05.</summary>
    [JsonPropertyName("coinsFormat")]
    public string CoinsFormat { get; set; } = CoinFormat.SeedFormat;

    /// <summary>Celebrations by multiples of the total bet; without them a win of the wallet's minWin coins shows the big-win message.</summary>
    [JsonPropertyName("winTiers")]
    public WinTierSettings? WinTiers { get; set; }

    /// <summary>Line bet of the payout measurement's simulated spins.</summary>
    [JsonPropertyName("linebet")]
    public double LineBet { get; set; } = 0.004;

    /// <summary>The name shown to the player.</summary>
    public string DisplayTitle => string.IsNullOrWhiteSpace(Title) ? (MachineID ?? "").ToUpperInvariant() : Title;

    public Ease InRotationEase => ParseEase(InRotType);

    public Ease OutRotationEase => ParseEase(OutRotType);

    public Ease MainRotationEase => ParseEase(MainRotateType);

    public WinLineFlashing LineFlashing =>
        Enum.TryParse<Core.WinLineFlashing>(WinLineFlashing, out var flashing) ? flashing : Core.WinLineFlashing.Sequenced;

    public ReelRandomKind RandomKind =>
        Enum.TryParse<ReelRandomKind>(RandomGenerator, false, out var kind) && Enum.IsDefined(kind) ? kind : ReelRandomKind.Default;

    public WildFeatureKind ChosenWildFeature => ParseKind(WildFeature, WildFeatureKind.None);

    public LineRendererKind ChosenLineRenderer => ParseKind(LineRenderer, LineRendererKind.Solid);

    /// <summary>A lower-case setting as its kind; an unknown value gives <paramref name="fallback"/>.</summary>
    public static TKind ParseKind<TKind>(string? value, TKind fallback)
        where TKind : struct, Enum =>
        value != null && value.Length > 0 && char.IsLower(value[0]) && Enum.TryParse<TKind>(value, true, out var kind) && Enum.IsDefined(kind)
            ? kind
            : fallback;

    private static Ease ParseEase(string? name) => Enum.TryParse<Ease>(name, out var ease) ? ease : Ease.EaseLinear;
}
