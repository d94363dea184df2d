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

    /// <summary>How the reels turn in a spin; the file gives its values as the nine top-level rotation members.</summary>
    [JsonIgnore]
    public ReelRotationSettings Rotation { get; set; } = new();

    /// <summary>How the win show presents winning lines; file key "winLineFlashing".</summary>
    [JsonIgnore]
    public WinLineFlashing LineFlashing { get; set; } = WinLineFlashing.Sequenced;

    [JsonPropertyName("winSymbolParticles")]
    public bool WinSymbolParticles { get; set; } = true;

    /// <summary>The reel random source; file key "RandomGenerator".</summary>
    [JsonIgnore]
    public ReelRandomKind RandomKind { get; set; } = ReelRandomKind.Default;

    [JsonPropertyName("useLineBetMultiplier")]
    public bool UseLineBetMultiplier { get; set; } = true;
    [JsonPropertyName("useLineBetFreeSpinMultiplier")]
    public bool UseLineBetFreeSpinMultiplier { get; set; } = true;

    /// <summary>
    /// Scatter pays are multiplied by the bet of the lines played (line bet × lines) instead of the line bet, so a
    /// spin on one line gets the scatter pays of one line's bet.
    /// </summary>
    [JsonPropertyName("scatterPaysTotalBet")]
    public bool ScatterPaysTotalBet { get; set; }

    /// <summary>Every line is always played: the player chooses only the line bet, and the LINES control is hidden.</summary>
    [JsonPropertyName("fixedLines")]
    public bool FixedLines { get; set; }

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

    /// <summary>What the machine does with the wilds that land; needs <see cref="UseWild"/>. File key "wildFeature".</summary>
    [JsonIgnore]
    public WildFeatureKind WildFeature { get; set; } = WildFeatureKind.None;

    /// <summary>The hold buttons under the reels; none when the machine has no hold.</summary>
    [JsonPropertyName("hold")]
    public HoldSettings? Hold { get; set; }

    /// <summary>How the pay lines are drawn; file key "lineRenderer".</summary>
    [JsonIgnore]
    public LineRendererKind LineRenderer { get; set; } = LineRendererKind.Solid;

    /// <summary>Number format of every amount on screen while the machine is played; "0,0", the default, shows 5 as 5.</summary>
    [JsonPropertyName("coinsFormat")]
    public string CoinsFormat { get; set; } = CoinFormat.SeedFormat;

    /// <summary>Celebrations by multiples of the total bet; without them a win of the wallet's minWin coins shows the big-win message.</summary>
    [JsonPropertyName("winTiers")]
    public WinTierSettings? WinTiers { get; set; }

    /// <summary>Line bet of the payout measurement's simulated spins; file key "linebet".</summary>
    [JsonPropertyName("linebet")]
    public double MeasurementLineBet { get; set; } = 0.004;

    /// <summary>The name shown to the player.</summary>
    public string DisplayTitle => string.IsNullOrWhiteSpace(Title) ? (MachineID ?? "").ToUpperInvariant() : Title;

    /// <summary>The named settings the file gave in no known spelling, by file key; the validator refuses the file for each.</summary>
    internal IReadOnlyDictionary<string, string?> UnknownNames => unknownNames ?? noUnknownNames;

    private static readonly Dictionary<string, string?> noUnknownNames = [];

    private Dictionary<string, string?>? unknownNames;

    // The file's members, read into the typed settings above as the file is read; each spelling is parsed once, here.
    // Internal rather than private, so that the compiled JSON shapes can reach them.
    [JsonInclude]
    [JsonPropertyName("inRotType")]
    internal string? InRotType
    {
        get => SettingSpellings.Easing.NameOf(Rotation.KickEase);
        set => Rotation = Rotation with { KickEase = Read("inRotType", value, SettingSpellings.Easing, Rotation.KickEase) };
    }

    [JsonInclude]
    [JsonPropertyName("outRotType")]
    internal string? OutRotType
    {
        get => SettingSpellings.Easing.NameOf(Rotation.SettleEase);
        set => Rotation = Rotation with { SettleEase = Read("outRotType", value, SettingSpellings.Easing, Rotation.SettleEase) };
    }

    [JsonInclude]
    [JsonPropertyName("mainRotateType")]
    internal string? MainRotateType
    {
        get => SettingSpellings.Easing.NameOf(Rotation.MainEase);
        set => Rotation = Rotation with { MainEase = Read("mainRotateType", value, SettingSpellings.Easing, Rotation.MainEase) };
    }

    [JsonInclude]
    [JsonPropertyName("inRotTime")]
    internal float InRotTime
    {
        get => Rotation.KickTime;
        set => Rotation = Rotation with { KickTime = value };
    }

    [JsonInclude]
    [JsonPropertyName("inRotAngle")]
    internal float InRotAngle
    {
        get => Rotation.KickAngle;
        set => Rotation = Rotation with { KickAngle = value };
    }

    [JsonInclude]
    [JsonPropertyName("outRotTime")]
    internal float OutRotTime
    {
        get => Rotation.SettleTime;
        set => Rotation = Rotation with { SettleTime = value };
    }

    [JsonInclude]
    [JsonPropertyName("outRotAngle")]
    internal float OutRotAngle
    {
        get => Rotation.SettleAngle;
        set => Rotation = Rotation with { SettleAngle = value };
    }

    [JsonInclude]
    [JsonPropertyName("mainRotateTime")]
    internal float MainRotateTime
    {
        get => Rotation.MainTime;
        set => Rotation = Rotation with { MainTime = value };
    }

    [JsonInclude]
    [JsonPropertyName("mainRotateTimeRandomize")]
    internal int MainRotateTimeRandomize
    {
        get => Rotation.MainTimeRandomize;
        set => Rotation = Rotation with { MainTimeRandomize = value };
    }

    [JsonInclude]
    [JsonPropertyName("winLineFlashing")]
    internal string? WinLineFlashingName
    {
        get => SettingSpellings.LineFlashing.NameOf(LineFlashing);
        set => LineFlashing = Read("winLineFlashing", value, SettingSpellings.LineFlashing, LineFlashing);
    }

    [JsonInclude]
    [JsonPropertyName("RandomGenerator")]
    internal string? RandomGenerator
    {
        get => SettingSpellings.RandomKind.NameOf(RandomKind);
        set => RandomKind = Read("RandomGenerator", value, SettingSpellings.RandomKind, RandomKind);
    }

    [JsonInclude]
    [JsonPropertyName("wildFeature")]
    internal string? WildFeatureName
    {
        get => SettingSpellings.WildFeature.NameOf(WildFeature);
        set => WildFeature = Read("wildFeature", value, SettingSpellings.WildFeature, WildFeature);
    }

    [JsonInclude]
    [JsonPropertyName("lineRenderer")]
    internal string? LineRendererName
    {
        get => SettingSpellings.LineRenderer.NameOf(LineRenderer);
        set => LineRenderer = Read("lineRenderer", value, SettingSpellings.LineRenderer, LineRenderer);
    }

    // An unknown spelling keeps the default and is remembered, so that the validator words it with the file's problems.
    private TKind Read<TKind>(string key, string? text, SettingNames<TKind> names, TKind current)
        where TKind : struct, Enum
    {
        if (names.TryRead(text, out var kind))
        {
            unknownNames?.Remove(key);
            return kind;
        }

        (unknownNames ??= new(StringComparer.Ordinal))[key] = text;
        return current;
    }
}
