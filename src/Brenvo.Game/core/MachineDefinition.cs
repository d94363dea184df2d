namespace Brenvo;

/// <summary>
/// A machine as its JSON file describes it. Member names are those of the machine's components;
/// anything left out keeps the default given here.
/// </summary>
public sealed class MachineDefinition
{
    public string? machineID;
    public List<SymbolDefinition>? symbols;
    public List<ReelDefinition>? reels;

    /// <summary>The line rows in the pay table's JSON form <c>{"list":[...]}</c>.</summary>
    public ListWrapper<PayLine>? payTable;
    public List<ScatterPay>? scatterPayTable;

    /// <summary>The pay lines in their cell-index text form, e.g. "1;1;1;1;1;"; ignored when <see cref="createAllPossibleLines"/> is set.</summary>
    public List<string>? lines;
    public bool createAllPossibleLines;
    public bool selectAllLines = true;

    public int wild_id;
    public int scatter_id;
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
    public double linebet = 0.004;

    /// <summary>The machine's icon array, index = symbol id.</summary>
    public SlotIcon[] CreateSlotIcons()
    {
        var list = symbols ?? [];
        var icons = new SlotIcon[list.Count];
        for (var i = 0; i < icons.Length; i++)
        {
            icons[i] = list[i].ToSlotIcon();
        }

        return icons;
    }

    /// <summary>The configured line rows (the objects themselves, as the machine keeps them).</summary>
    public List<PayLine> GetPayTable() => payTable?.list ?? [];

    public List<ScatterPay> GetScatterPayTable() => scatterPayTable ?? [];

    /// <summary>The window rows of every reel, in reel order.</summary>
    public int[] GetRowsPerReel()
    {
        var list = reels ?? [];
        var rows = new int[list.Count];
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i] = list[i].rows;
        }

        return rows;
    }

    /// <summary>
    /// The pay lines in line-number order, each as the cell index on every reel (0 = top row):
    /// every path through the window when <see cref="createAllPossibleLines"/> is set, else the listed lines.
    /// </summary>
    public List<int[]> GetLineCells()
    {
        if (createAllPossibleLines)
        {
            return LineCombos.AllPossibleLines(GetRowsPerReel());
        }

        var cells = new List<int[]>();
        var list = lines ?? [];
        for (var i = 0; i < list.Count; i++)
        {
            cells.Add([.. CellIndexText.Parse(list[i])]);
        }

        return cells;
    }

    public RNGType GetRandomGenerator() =>
        Enum.TryParse<RNGType>(RandomGenerator, false, out var kind) && Enum.IsDefined(kind) ? kind : RNGType.Default;
}
