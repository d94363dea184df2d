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
    public string? machineID;

    /// <summary>The machine's name in the lobby and on its rules screen; the machine id in capitals when left out.</summary>
    public string? title;
    [JsonPropertyName("wild_id")]
    public int wildId;

    [JsonPropertyName("scatter_id")]
    public int scatterId;

    public bool useWild;
    public bool useScatter;
    public bool useWildInFirstPosition;

    /// <summary>Easing kinds of the three rotation phases, by name (e.g. "EaseLinear", "EaseOutBack").</summary>
    public string inRotType = "EaseLinear";
    public string outRotType = "EaseLinear";
    public string mainRotateType = "EaseLinear";
    public float inRotTime = 0.3f;
    public float inRotAngle = 7f;
    public float outRotTime = 0.3f;
    public float outRotAngle = 7f;
    public float mainRotateTime = 4f;
    public int mainRotateTimeRandomize = 10;

    /// <summary>"All", "Sequenced" or "None".</summary>
    public string winLineFlashing = "Sequenced";
    public bool winSymbolParticles = true;

    /// <summary>"Default" or "MersenneTwister".</summary>
    public string RandomGenerator = "Default";
    public bool useLineBetMultiplier = true;
    public bool useLineBetFreeSpinMultiplier = true;
    public bool debugPredictSymbols;
    public bool useLineBetProgressMultiplier = true;
    public float loseSpinLevelProgress = 0.5f;
    public float winSpinLevelProgress = 2.0f;
    public int slotTilesCount = 30;
    public bool logStatistic = true;

    /// <summary>"none", "plain" (wilds are recorded) or "expanding" (a reel showing a wild is all wild for the spin); needs useWild.</summary>
    public string wildFeature = "none";

    /// <summary>The hold buttons under the reels; none when the machine has no hold.</summary>
    public HoldSettings? hold;

    /// <summary>"solid", "gradient" or "dot": how the pay lines are drawn.</summary>
    public string lineRenderer = "solid";

    /// <summary>Number format of every amount on screen while the machine is played; "0,0" shows 5 as 05.</summary>
    public string coinsFormat = CoinFormat.SeedFormat;

    /// <summary>Celebrations by multiples of the total bet; without them a win of the wallet's minWin coins shows the big-win message.</summary>
    public WinTierSettings? winTiers;

    /// <summary>Line bet of the payout measurement's simulated spins.</summary>
    [JsonPropertyName("linebet")]
    public double lineBet = 0.004;

    /// <summary>The name shown to the player.</summary>
    public string DisplayTitle => string.IsNullOrWhiteSpace(title) ? (machineID ?? "").ToUpperInvariant() : title;

    public Ease InRotationEase => ParseEase(inRotType);

    public Ease OutRotationEase => ParseEase(outRotType);

    public Ease MainRotationEase => ParseEase(mainRotateType);

    public WinLineFlashing LineFlashing =>
        Enum.TryParse<WinLineFlashing>(winLineFlashing, out var flashing) ? flashing : WinLineFlashing.Sequenced;

    public ReelRandomKind RandomKind =>
        Enum.TryParse<ReelRandomKind>(RandomGenerator, false, out var kind) && Enum.IsDefined(kind) ? kind : ReelRandomKind.Default;

    public WildFeatureKind ChosenWildFeature => ParseKind(wildFeature, WildFeatureKind.None);

    public LineRendererKind ChosenLineRenderer => ParseKind(lineRenderer, LineRendererKind.Solid);

    /// <summary>A lower-case setting as its kind; an unknown value gives <paramref name="fallback"/>.</summary>
    public static TKind ParseKind<TKind>(string? value, TKind fallback)
        where TKind : struct, Enum =>
        value != null && value.Length > 0 && char.IsLower(value[0]) && Enum.TryParse<TKind>(value, true, out var kind) && Enum.IsDefined(kind)
            ? kind
            : fallback;

    private static Ease ParseEase(string? name) => Enum.TryParse<Ease>(name, out var ease) ? ease : Ease.EaseLinear;
}
