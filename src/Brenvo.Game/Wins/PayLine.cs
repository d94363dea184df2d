using System.Text.Json.Serialization;
using Brenvo.Core;

namespace Brenvo.Wins;

/// <summary>
/// One line row of the pay table: the symbol id required on each reel (-1 = any) and what the combination pays.
/// The public fields, in this order, are the row's JSON form.
/// </summary>
public sealed class PayLine
{
    /// <summary>Every row holds exactly this many entries, so a machine has at most this many reels.</summary>
    public const int MaxLength = 5;

    [JsonPropertyName("line")]
    public int[]? Line { get; set; } = [-1, -1, -1, -1, -1];
    [JsonPropertyName("pay")]
    public int Pay { get; set; }
    [JsonPropertyName("freeSpins")]
    public int FreeSpins { get; set; }
    [JsonPropertyName("showEvent")]
    public bool ShowEvent { get; set; }
    [JsonPropertyName("LineEvent")]
    public PayEvent? LineEvent { get; set; } = new();
    [JsonPropertyName("payMult")]
    public int PayMult { get; set; } = 1;
    [JsonPropertyName("freeSpinsMult")]
    public int FreeSpinsMult { get; set; } = 1;

    private bool useWildInFirstPosition;

    public PayLine()
    {
    }

    /// <summary>A copy with its own normalised line and the same event object; <c>showEvent</c> is not copied.</summary>
    public PayLine(PayLine pLine)
    {
        if (pLine.Line == null)
        {
            return;
        }

        Line = pLine.Line;
        RebuildLine();
        Pay = pLine.Pay;
        FreeSpins = pLine.FreeSpins;
        PayMult = pLine.PayMult;
        FreeSpinsMult = pLine.FreeSpinsMult;
        LineEvent = pLine.LineEvent;
    }

    public PayLine(int[]? newLine, int pay, int freeSpins)
    {
        if (newLine != null)
        {
            Line = newLine;
            Pay = pay;
            FreeSpins = freeSpins;
        }

        RebuildLine();
    }

    /// <summary>Replaces <c>line</c> with a new array of exactly <see cref="MaxLength"/> entries, padding with -1.</summary>
    public void RebuildLine()
    {
        var rebuilt = new int[MaxLength];
        for (var i = 0; i < MaxLength; i++)
        {
            rebuilt[i] = Line != null && i < Line.Length ? Line[i] : -1;
        }

        Line = rebuilt;
    }

    /// <summary><see cref="RebuildLine"/>, then every entry from reel <paramref name="workLength"/> on becomes any.</summary>
    public void ClampLine(int workLength)
    {
        RebuildLine();
        for (var i = Math.Max(0, workLength); i < MaxLength; i++)
        {
            Line![i] = -1;
        }
    }

    /// <summary>
    /// The reels that may take the wild, in increasing order: concrete, non-wild entries whose symbol allows it.
    /// The row's first concrete, non-wild entry is never one unless the wild may take the first position.
    /// </summary>
    public List<int> GetPositionsForWild(int wildId, PayTableRules rules)
    {
        var positions = new List<int>();
        if (Line == null)
        {
            return positions;
        }

        var firstSeen = false;
        var end = Math.Min(Line.Length, rules.ReelCount);
        for (var i = 0; i < end; i++)
        {
            var id = Line[i];
            if (id == -1 || id == wildId)
            {
                continue;
            }

            if (!firstSeen)
            {
                firstSeen = true;
                if (!useWildInFirstPosition)
                {
                    continue;
                }
            }

            if (rules.AllowsWildFor(id))
            {
                positions.Add(i);
            }
        }

        return positions;
    }

    /// <summary>The row's wild variants: copies with the wild in every allowed combination of its positions, without duplicates.</summary>
    public List<PayLine> GetWildLines(PayTableRules? rules)
    {
        var variants = new List<PayLine>();
        if (rules == null || !rules.UseWild)
        {
            return variants;
        }

        useWildInFirstPosition = rules.UseWildInFirstPosition;
        var positions = GetPositionsForWild(rules.WildId, rules);
        var n = positions.Count;
        // At least one of the row's own symbols stays when the wild may also take the first position.
        var maxWilds = useWildInFirstPosition ? n - 1 : n;

        // Subsets as the binary numbers 1 … 2^n − 1, the last position being the least significant digit.
        for (var mask = 1; mask < 1 << n; mask++)
        {
            if (System.Numerics.BitOperations.PopCount((uint)mask) > maxWilds)
            {
                continue;
            }

            var variant = new PayLine(this);
            for (var p = 0; p < n; p++)
            {
                if ((mask & (1 << (n - 1 - p))) != 0)
                {
                    variant.Line![positions[p]] = rules.WildId;
                }
            }

            if (!variant.IsEqual(this) && !ContainEqualLine(variants, variant))
            {
                variants.Add(variant);
            }
        }

        return variants;
    }

    public bool IsEqual(PayLine? pLine)
    {
        if (pLine?.Line == null || Line == null || pLine.Line.Length != Line.Length)
        {
            return false;
        }

        for (var i = 0; i < Line.Length; i++)
        {
            if (Line[i] != pLine.Line[i])
            {
                return false;
            }
        }

        return true;
    }

    public static bool ContainEqualLine(List<PayLine>? payLines, PayLine? pLine)
    {
        if (payLines == null || pLine?.Line == null)
        {
            return false;
        }

        for (var i = 0; i < payLines.Count; i++)
        {
            if (payLines[i].IsEqual(pLine))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The chance that a window shows this row, from each reel's symbol shares (index = reel, then symbol id).
    /// 0 without shares or line, or when there are more reels than entries.
    /// </summary>
    public float GetProbability(IReadOnlyList<float[]?>? reelShares)
    {
        if (reelShares == null || Line == null || reelShares.Count == 0 || reelShares.Count > Line.Length)
        {
            return 0f;
        }

        var probability = 1f;
        for (var i = 0; i < reelShares.Count; i++)
        {
            var id = Line[i];
            if (id < 0)
            {
                continue;
            }

            var shares = reelShares[i];
            probability *= shares != null && id < shares.Length ? shares[id] : 0f;
        }

        return probability;
    }

    /// <summary>The row's share of the machine's payout, in percent of one line bet.</summary>
    public float GetPayOutProb(IReadOnlyList<float[]?>? reelShares) => GetProbability(reelShares) * 100.0f * Pay;

    /// <summary>The row's symbols by picture name for printing: "any" for -1, "failed" for a symbol without picture.</summary>
    public string[] Names(IReadOnlyList<SymbolInfo?>? sprites, int length)
    {
        if (Line == null)
        {
            return [];
        }

        var count = Math.Max(0, Math.Min(Line.Length, length));
        var names = new string[count];
        for (var i = 0; i < count; i++)
        {
            var id = Line[i];
            if (id == -1)
            {
                names[i] = "any";
                continue;
            }

            var icon = sprites != null && id >= 0 && id < sprites.Count ? sprites[id] : null;
            names[i] = string.IsNullOrEmpty(icon?.IconSprite) ? "failed" : icon.IconSprite;
        }

        return names;
    }
}
