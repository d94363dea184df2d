using System.Globalization;
using System.Numerics;
using System.Text;
using Brenvo.Engine;

namespace Brenvo.Core;

/// <summary>
/// A reel: a looped strip of symbol ids seen through a window of cells, drawn as a cylinder of tiles and turned to a
/// strip position in eased phases — a small kick back, (whole strip turns while it has no position), the main rotation
/// and a settle-back — so that it always comes to rest exactly on that position.
/// </summary>
public sealed class Reel : Component
{
    /// <summary>The strip: symbol ids in strip order.</summary>
    public List<int>? Strip { get; set; }

    /// <summary>Seconds added to this reel's main rotation, so that the reels stop one after another.</summary>
    public float AddRotateTime { get; set; }

    public float SpinStartDelay { get; set; }

    /// <summary>Spread of the start delay, in percent.</summary>
    public int SpinStartRandomize { get; set; }

    /// <summary>Extra whole strip turns in every main rotation.</summary>
    public int SpinSpeedMultiplier { get; set; } = 1;

    public bool RandomStartPosition { get; set; }
    public float TileSizeY { get; set; } = ReelCylinder.DefaultTileSizeY;
    public float GapY { get; set; } = ReelCylinder.DefaultGapY;

    /// <summary>Align the first tile with the bottom cell instead of the default angle.</summary>
    public bool BaseLink { get; set; }

    /// <summary>Testing aid: every rotation ends at <see cref="SimulatedPosition"/>.</summary>
    public bool Simulate { get; set; }

    public int SimulatedPosition { get; set; }
    public bool DebugReel { get; set; }

    /// <summary>A strip in its JSON form, loaded by <see cref="SetOrderFromJson"/>.</summary>
    public string? OrderJsonString { get; set; }

    /// <summary>What the three-row window shows at each strip position, made by <see cref="CreateWindowColumns"/> for the payout measurement.</summary>
    public List<WindowColumn> WindowColumns { get; set; } = [];

    // The window cells from the top row (index 0) to the bottom row.
    private ReelCell?[] windowCells = [];
    private SymbolInfo[] symbols = [];
    private ReelTile[] tiles = [];
    private ReelTape tape = new(1, 0, static _ => { });
    private float anglePerTileDeg;
    private float radius;

    // Degrees the tile group has turned, set as a whole each time so that eased steps leave no drift in the rotation.
    private double groupAngle;
    private ReelRotation? rotation;

    /// <summary>The position the reel turns to; -1 while it has none and keeps turning.</summary>
    public int NextOrderPosition { get; set; }

    /// <summary>The position the reel rests at: shown in the bottom row.</summary>
    public int CurrentOrderPosition { get; internal set; }

    /// <summary>Share of each symbol id on the strip, set when the cylinder is built.</summary>
    public float[]? SymbolShares { get; private set; }

    /// <summary>The child object that carries the tiles and turns.</summary>
    public Transform? TilesGroup { get; private set; }

    /// <summary>The window cells from the top row (index 0) to the bottom row.</summary>
    public ReelCell?[] Cells => windowCells;

    /// <summary>The tiles; index = tile number.</summary>
    public IReadOnlyList<ReelTile> Tiles => tiles;

    public int WindowSize => tape.WindowSize;

    public float AnglePerTileDeg => anglePerTileDeg;

    public float Radius => radius;

    /// <summary>The tile in the window's top row.</summary>
    public int TopSector => tape.TopSector;

    /// <summary>The strip length.</summary>
    public int Count => Strip?.Count ?? 0;

    protected override bool NeedsBind => true;

    /// <summary>Takes the window cells, from the top row to the bottom row.</summary>
    public void Bind(ReelCell?[] cells)
    {
        windowCells = cells;
        MarkBound();
    }

    /// <summary>Builds the cylinder of <paramref name="tileCount"/> tiles and shows the strip from position 0.</summary>
    public void CreateSlotCylinder(SymbolInfo[] sprites, int tileCount, GameObject tileTemplate)
    {
        ArgumentNullException.ThrowIfNull(tileTemplate);
        CurrentOrderPosition = 0;
        symbols = sprites ?? [];
        tiles = new ReelTile[tileCount];
        anglePerTileDeg = ReelCylinder.AnglePerTile(tileCount);
        radius = ReelCylinder.Radius(TileSizeY, GapY, tileCount);
        var group = World.CreateObject("Reel(" + Name + ")", Transform);
        group.Transform.LocalPosition = new Vector3(0f, 0f, radius);
        TilesGroup = group.Transform;
        groupAngle = 0;

        tape = new ReelTape(tileCount, Cells.Length, RewriteTile);
        var a0 = StartAngle(group.Transform.LocalPosition.Y);
        for (var i = 0; i < tileCount; i++)
        {
            var tileObject = World.Instantiate(tileTemplate, TilesGroup);
            var tile = tileObject.GetComponent<ReelTile>()
                ?? throw new InvalidOperationException($"The tile template '{tileTemplate.Name}' has no ReelTile; add one to it.");
            var angle = a0 + (i * anglePerTileDeg);
            tileObject.Transform.LocalPosition = ReelCylinder.TilePosition(radius, angle);
            tileObject.Transform.LocalRotation = ReelCylinder.TileRotation(angle);
            tileObject.Name = ReelCylinder.TileName(i);
            tiles[i] = tile;
        }

        for (var i = 0; i < tileCount; i++)
        {
            ShowNextEntry(i);
        }

        tape.LastChanged = tileCount - 1;
        SymbolShares = GetSymbolHitProbabilities(symbols);
        CurrentOrderPosition = 0;
        if (RandomStartPosition && Count > 0)
        {
            NextOrderPosition = World.Random.Range(0, Count);
            var a = GetAngleToNextSymbol(NextOrderPosition);
            tape.AdvanceTop(ReelTape.TilesIn(a, anglePerTileDeg));
            Turn(-a);
            CurrentOrderPosition = NextOrderPosition;
            WrapSymbolTape(-a);
        }

        if (DebugReel)
        {
            MarkTopTile();
        }
    }

    /// <summary>
    /// Turns to <paramref name="nextOrderPosition"/> as <paramref name="settings"/> say, or keeps making whole strip turns
    /// while it is -1 until <see cref="NextOrderPosition"/> is given, and calls <paramref name="rotCallBack"/> on arrival.
    /// </summary>
    public void NextRotateCylinderEase(ReelRotationSettings settings, int nextOrderPosition, Action? rotCallBack)
    {
        // One rotation at a time: the phases share the reel's state, so a rotation still under way stops here.
        rotation ??= new ReelRotation(this);
        rotation.Cancel();

        NextOrderPosition = Simulate ? SimulatedPosition : nextOrderPosition;
        SpinStartDelay = Math.Max(0f, SpinStartDelay);
        var r = Math.Clamp(SpinStartRandomize / 100f, 0f, 0.2f);
        var startDelay = World.Random.Range(SpinStartDelay * (1f - r), SpinStartDelay * (1f + r));
        rotation.Start(settings, startDelay, rotCallBack, Pace);
    }

    /// <summary>How many times faster than set the reel turns: the player's speed setting.</summary>
    public float Pace { get; set; } = 1f;

    /// <summary>The reel is turning towards a stop or without one.</summary>
    public bool IsRotating => rotation?.Running ?? false;

    /// <summary>Stops at once on the stop position it has, as if the rotation had run to its end; see <see cref="ReelRotation.Finish"/>.</summary>
    public void SlamStop() => rotation?.Finish();

    /// <summary>Gives the reel a stop position only when it has none.</summary>
    public void SetNextOrder(int r)
    {
        if (NextOrderPosition == -1)
        {
            NextOrderPosition = r;
        }
    }

    /// <summary>Stops the rotation without finishing it: no further phase and no arrival callback run.</summary>
    public void CancelRotation() => rotation?.Cancel();

    /// <summary>The angle to turn to show position <paramref name="p"/>; a reel asked to go where it is makes a whole turn.</summary>
    public float GetAngleToNextSymbol(int p) => ReelStrip.RotationDistance(CurrentOrderPosition, p, Count, 0) * anglePerTileDeg;

    /// <summary>Rewrites the tiles about to turn into view after <paramref name="dA"/> degrees of the current phase.</summary>
    public void WrapSymbolTape(float dA) => tape.WrapSymbolTape(dA, anglePerTileDeg);

    /// <summary>The tile at rest in window cell <paramref name="cell"/> (0 = top row); none for a cell outside the window.</summary>
    public ReelTile? GetTileInCell(int cell) =>
        cell < 0 || cell >= tape.WindowSize || tiles.Length == 0 ? null : tiles[tape.TileInCell(cell)];

    /// <summary>Collects, in cell order, the symbols under the cells whose id is <paramref name="symbID"/>.</summary>
    public bool HasSymbolInAnyCell(int symbID, out List<ReelTile> slotSymbolsWithId)
    {
        slotSymbolsWithId = [];
        var cells = Cells;
        for (var i = 0; i < cells.Length; i++)
        {
            var symbol = cells[i]?.Symbol;
            if (symbol != null && symbol.IconID == symbID)
            {
                slotSymbolsWithId.Add(symbol);
            }
        }

        return slotSymbolsWithId.Count > 0;
    }

    /// <summary>The cell's index in this reel's window, or -1 when it is none or not a cell of this reel.</summary>
    public int GetCellIndex(ReelCell? cell) => cell == null ? -1 : Array.IndexOf(Cells, cell);

    public float[]? GetSymbolHitProbabilities(SymbolInfo[] symSprites) =>
        ReelStrip.GetSymbolHitProbabilities(Strip, symSprites?.Length ?? 0);

    /// <summary>Replaces <see cref="WindowColumns"/> by one triple per strip position.</summary>
    public void CreateWindowColumns() => WindowColumns = ReelStrip.CreateWindowColumns(Strip);

    /// <summary>The triple of a strip position drawn uniformly; none for an empty strip.</summary>
    public WindowColumn? GetRandomWindowColumn() => Count == 0 ? null : ReelStrip.WindowColumnAt(Strip!, World.Random.Range(0, Count));

    /// <summary>The strip as <c>{"list":[...]}</c>.</summary>
    public string OrderToJsonString() => ReelStrip.OrderToJsonString(Strip);

    /// <summary>Authoring: replaces the strip from <see cref="OrderJsonString"/> when it holds a non-empty list.</summary>
    public void SetOrderFromJson()
    {
        Log.Write("Check the strip JSON in an online JSON viewer before loading it, e.g. paste it into any JSON formatter.");
        Log.Write("old reel symborder json: " + OrderToJsonString());
        if (string.IsNullOrEmpty(OrderJsonString))
        {
            Log.Write("orderJsonString : empty");
            return;
        }

        if (ReelStrip.TryReadOrderJson(OrderJsonString, out var order))
        {
            Strip = order;
        }
    }

    /// <summary>Authoring: logs the strip on one line.</summary>
    public void OrderToString() => Log.Write(ReelStrip.OrderToString(Strip));

    /// <summary>Authoring: describes the cells, or says that there are none.</summary>
    public string CheckCells()
    {
        var cells = windowCells;
        if (cells.Length == 0)
        {
            return "need to setup raycasters";
        }

        var text = new StringBuilder();
        for (var i = 0; i < cells.Length; i++)
        {
            var index = i.ToString(CultureInfo.InvariantCulture);
            text.Append(cells[i] == null ? index + ")raycaster - null; " : index + ")" + cells[i]!.Name + "; ");
        }

        return text.ToString();
    }

    /// <summary>Authoring: the cells become every cell under the reel, inactive ones included, in hierarchy order.</summary>
    public void SetDefaultChildCells()
    {
        var found = new List<ReelCell>();
        GameObject.GetComponentsInChildren(found, true);
        windowCells = [.. found];
    }

    /// <summary>Authoring check: spreads and delays within their ranges.</summary>
    public void ValidateSettings()
    {
        SpinStartRandomize = Math.Clamp(SpinStartRandomize, 0, 20);
        SpinStartDelay = Math.Max(0f, SpinStartDelay);
        SpinSpeedMultiplier = Math.Max(0, SpinSpeedMultiplier);
        AddRotateTime = Math.Max(0f, AddRotateTime);
    }

    internal ReelTape Tape => tape;

    /// <summary>Turns the tile group about its x axis; a negative angle moves every tile down.</summary>
    internal void Turn(double degrees)
    {
        if (TilesGroup == null)
        {
            return;
        }

        groupAngle = (groupAngle + degrees) % 360.0;
        TilesGroup.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (float)(groupAngle * ReelCylinder.DegToRad));
    }

    /// <summary>Debug: the tile in the top row is renamed "Top - …", the one marked before gets its name back.</summary>
    internal void MarkTopTile()
    {
        for (var i = 0; i < tiles.Length; i++)
        {
            if (tiles[i].GameObject.Name.Contains("Top", StringComparison.Ordinal))
            {
                tiles[i].GameObject.Name = ReelCylinder.TileName(i);
            }
        }

        var top = tiles[tape.TopSector].GameObject;
        top.Name = "Top - " + top.Name;
    }

    protected override void OnDisable() => CancelRotation();

    protected override void OnDestroy() => CancelRotation();

    private float StartAngle(float groupHeight)
    {
        var a0 = ReelCylinder.StartAngle(tape.WindowSize, anglePerTileDeg);
        var bottom = Cells.Length > 0 ? Cells[^1] : null;
        if (!BaseLink || bottom == null)
        {
            return a0;
        }

        var h = bottom.Transform.LocalPosition.Y;
        if (h > -radius && h < radius)
        {
            return MathF.Asin((h - groupHeight) / radius) * ReelCylinder.RadToDeg;
        }

        Log.Write("Base Rc position out of reel radius");
        return a0;
    }

    private void RewriteTile(int tile)
    {
        if (DebugReel)
        {
            Log.Write("found: True");
        }

        ShowNextEntry(tile);
    }

    private void ShowNextEntry(int tile)
    {
        var count = Count;
        if (count == 0)
        {
            return;
        }

        var id = Strip![tape.GetNextSymbol(count)];
        tiles[tile].SetIcon(id >= 0 && id < symbols.Length ? symbols[id] : null, id);
    }
}
