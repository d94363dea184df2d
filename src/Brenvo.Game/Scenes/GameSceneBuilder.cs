using System.Numerics;
using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Engine;
using Brenvo.Flow;
using Brenvo.Presentation;
using Brenvo.Shell;
using Brenvo.Wins;

namespace Brenvo.Scenes;

/// <summary>
/// Builds the game scene from a machine: the camera, one window per reel clipped to exactly its visible rows, the reels
/// with their cells at the row centres, the tile template, the pay lines, the win show's templates, and the game screen
/// around them (wallet, slot controls and everything the player sees and presses).
/// </summary>
public static class GameSceneBuilder
{
    /// <summary>Half the visible height: five reels of three rows fill about two thirds of a 1280 x 720 view.</summary>
    public const float CameraSize = 9.4f;

    /// <summary>
    /// Height on the 720-pixel canvas of the reels' middle: above the middle of the view, so the reels sit under the
    /// top bar and leave the lower quarter to the control desk. The camera is moved to put them there.
    /// </summary>
    public const float ReelsDesignY = 292f;

    /// <summary>Distance between the centres of neighbouring reels.</summary>
    public const float ReelSpacing = 3.9f;

    public const int BackgroundSortingOrder = 0;

    /// <summary>Tiles draw above the reel background.</summary>
    public const int TileSortingOrder = 10;

    private const int symbolPixels = 256;
    private const string reelBackground = "reel_strip";

    /// <summary>The frame picture: 1040 x 600 pixels around a clear window of 972 x 532.</summary>
    private const float framePixelWidth = 1040f, framePixelHeight = 600f, frameWindowPixelWidth = 972f, frameWindowPixelHeight = 532f;

    /// <summary>The frame draws over the edges of the tiles.</summary>
    public const int FrameSortingOrder = 20;

    /// <summary>Builds the scene of the machine alone; the returned machine sets itself up in the first frame.</summary>
    public static SlotController Build(World world, MachineDefinition machine, bool endless = false) => Build(world, machine, null, endless);

    /// <summary>
    /// Builds the scene, with the time gift, the achievements and the shell around the machine when
    /// <paramref name="settings"/> are given; the returned machine sets itself up in the first frame.
    /// </summary>
    public static SlotController Build(World world, MachineDefinition machine, GameSettings? settings, bool endless = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(machine);

        var layout = ReelsLayout.For(machine, FrameHeight(machine));
        var camera = world.CreateObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0f, (layout.ReelsDesignY - (Screen.DesignHeight / 2f)) * layout.CameraSize * 2f / Screen.DesignHeight, -10f);
        camera.AddComponent<Camera>().OrthographicSize = layout.CameraSize;

        var root = world.CreateObject("Slot");
        var slot = root.AddComponent<SlotController>();
        var wins = root.AddComponent<WinController>();
        var winShow = root.AddComponent<WinShow>();
        var recovery = root.AddComponent<SpinRecovery>();
        var freeGames = root.AddComponent<FreeGamesKeeper>();
        freeGames.Bind(slot);
        recovery.Bind(slot, freeGames);
        Configure(slot, machine);

        var reelDefinitions = machine.Reels ?? [];
        var reels = new Reel[reelDefinitions.Count];
        var tileSize = new Vector2(ReelCylinder.DefaultTileSizeY, ReelCylinder.DefaultTileSizeY);
        var pictures = new SymbolSprites(slot.Symbols!, symbolPixels, tileSize.X);
        var tileTemplate = CreateTileTemplate(world, slot, pictures, tileSize);
        var background = new Sprite(reelBackground, 64, 64);
        for (var i = 0; i < reels.Length; i++)
        {
            var x = (i - ((reels.Length - 1) * 0.5f)) * ReelSpacing;
            reels[i] = BuildReel(world, slot, reelDefinitions[i], i, x, slot.Settings.SlotTilesCount, background);
        }

        AddScenery(world, reels);

        // Bound with the controls, which the game screen makes.
        var lines = world.CreateObject("Lines", root.Transform).AddComponent<LinesController>();
        lines.UseAllPossibleLines = machine.CreateAllPossibleLines;
        lines.SelectAllLinesAtStart = machine.SelectAllLines;
        if (!machine.CreateAllPossibleLines)
        {
            var lineCells = machine.GetLineCells();
            for (var k = 0; k < lineCells.Count; k++)
            {
                lines.CreateLine(CellsOf(reels, lineCells[k]), k + 1);
            }
        }

        wins.Bind(slot, lines);
        var (lineRenderer, winText, stars) = AddWinShowTemplates(world, slot, machine, pictures);
        var wildFeature = AddWildFeature(world, slot, machine, reels);

        // The rules screen's figures are worked out off the frame thread from the moment the machine loads.
        _ = world.GetService<IMachineFiguresSource>()?.For(machine);

        var view = camera.GetComponent<Camera>()!;
        var controls = GameScreenBuilder.AddControls(world, slot, endless);
        lines.Bind(slot, controls, lineRenderer, winText);
        winShow.Bind(slot, wins, lines, controls);
        slot.Bind(wins, winShow, controls, recovery, reels, wildFeature, tileTemplate, CelebrationTemplates.ForResultShows(world, slot, stars));
        GameScreenBuilder.Build(world, slot, lines, view, controls);
        JackpotScreenBuilder.Build(world, slot, controls, machine.GetJackpots());
        controls.Bet.Bind(lines, HoldScreenBuilder.Build(world, slot, machine.Hold, view), reels.Length);
        if (settings != null)
        {
            var screen = GameScreenBuilder.ScreenOf(world);
            RewardsScreenBuilder.Build(world, screen, settings);
            ShellScreenBuilder.Build(world, screen, settings);
        }

        return slot;
    }

    /// <summary>The reel frame's height in scene units for <paramref name="reelCount"/> reels: it is scaled to hold them side by side.</summary>
    public static float FrameHeight(int reelCount) => framePixelHeight * FrameScale(reelCount);

    /// <summary>The frame's height for the machine: as wide as its reels and, where its window is taller than that leaves, as tall as the window.</summary>
    public static float FrameHeight(MachineDefinition machine)
    {
        ArgumentNullException.ThrowIfNull(machine);
        return framePixelHeight * FrameScaleY(machine.Reels?.Count ?? 0, WindowHeight(machine));
    }

    /// <summary>The machine's settings from its file.</summary>
    public static void Configure(SlotController slot, MachineDefinition machine)
    {
        slot.Settings = machine;
        slot.Symbols = machine.CreateSymbolInfos();
        slot.PayTable = machine.GetPayTable();
        slot.ScatterPayTable = machine.GetScatterPayTable();
    }

    private static Reel BuildReel(World world, SlotController slot, ReelDefinition definition, int index, float x, int tileCount, Sprite background)
    {
        var number = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var window = world.CreateObject("ReelWindow " + number, slot.Transform);
        var reelObject = world.CreateObject("Reel " + number, window.Transform);
        var reel = reelObject.AddComponent<Reel>();
        reel.Strip = [.. definition.Strip ?? []];
        reel.SpinStartDelay = definition.SpinStartDelay;
        reel.SpinStartRandomize = definition.SpinStartRandomize;
        reel.SpinSpeedMultiplier = definition.SpinSpeedMultiplier;
        reel.AddRotateTime = definition.AddRotateTime;
        reel.RandomStartPosition = definition.RandomStartPosition;

        var rows = Math.Max(0, definition.Rows);
        var pitch = ReelCylinder.AnglePerTile(tileCount);
        var radius = ReelCylinder.Radius(reel.TileSizeY, reel.GapY, tileCount);
        var cells = new ReelCell?[rows];
        for (var k = 0; k < rows; k++)
        {
            var cell = world.CreateObject("Cell " + k.ToString(System.Globalization.CultureInfo.InvariantCulture), reelObject.Transform);
            cell.Transform.LocalPosition = new Vector3(0f, ReelCylinder.RowHeight(radius, rows, pitch, k), 0f);
            var reelCell = cell.AddComponent<ReelCell>();
            reelCell.Bind(slot, reel);
            cells[k] = reelCell;
        }

        reel.Bind(cells);

        // The window spans the visible rows exactly; the reel sits so that its cylinder's front stays at height 0.
        var row = reel.TileSizeY + reel.GapY;
        var top = rows == 0 ? 0f : ReelCylinder.RowHeight(radius, rows, pitch, 0) + (row * 0.5f);
        var bottom = rows == 0 ? 0f : ReelCylinder.RowHeight(radius, rows, pitch, rows - 1) - (row * 0.5f);
        var centre = (top + bottom) * 0.5f;
        window.Transform.LocalPosition = new Vector3(x, centre, 0f);
        reelObject.Transform.LocalPosition = new Vector3(0f, -centre, 0f);
        var size = new Vector2(reel.TileSizeY + reel.GapY, top - bottom);
        window.AddComponent<ClipRect>().Size = size;

        var backdrop = world.CreateObject("ReelBackground", window.Transform).AddComponent<SpriteRenderer>();
        backdrop.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        backdrop.Sprite = background;
        backdrop.Size = size;
        backdrop.SortingOrder = BackgroundSortingOrder;
        return reel;
    }

    /// <summary>The game's background behind everything, centred on the main camera and fitted to cover the window.</summary>
    internal static SpriteRenderer AddBackground(World world)
    {
        var height = (world.MainCamera?.OrthographicSize ?? CameraSize) * 2f;
        var backdrop = world.CreateObject("Background").AddComponent<SpriteRenderer>();
        var eye = world.MainCamera?.Transform.Position ?? Vector3.Zero;
        backdrop.Transform.LocalPosition = new Vector3(eye.X, eye.Y, 5f);
        backdrop.Sprite = new Sprite("background", 1280, 720);
        backdrop.Size = new Vector2(height * Screen.DesignWidth / Screen.DesignHeight, height);
        backdrop.SortingOrder = -100;
        FitToWindow(backdrop.GameObject.AddComponent<AspectFitter>(), backdrop.Transform.LocalPosition);
        return backdrop;
    }

    private static void AddScenery(World world, Reel[] reels)
    {
        AddBackground(world);
        if (reels.Length == 0)
        {
            return;
        }

        var windowY = reels[0].Transform.Parent!.Position.Y;
        var scale = FrameScale(reels.Length);
        var window = reels[0].Transform.Parent!.GameObject.GetComponent<ClipRect>()?.Size.Y ?? 0f;
        var frame = world.CreateObject("ReelFrame").AddComponent<SpriteRenderer>();
        frame.Transform.LocalPosition = new Vector3(0f, windowY, -1f);
        frame.Sprite = new Sprite("reel_frame", (int)framePixelWidth, (int)framePixelHeight);
        frame.Size = new Vector2(framePixelWidth * scale, framePixelHeight * FrameScaleY(reels.Length, window));
        frame.SortingOrder = FrameSortingOrder;
    }

    private static float FrameScale(int reelCount) => ((reelCount * ReelSpacing) + 0.1f) / frameWindowPixelWidth;

    // Few reels make a narrow frame whose window would be lower than the reels' rows: it is stretched to their height.
    private static float FrameScaleY(int reelCount, float windowHeight) => MathF.Max(FrameScale(reelCount), (windowHeight + 0.1f) / frameWindowPixelHeight);

    // The tallest reel window of the machine in scene units, as the reels are built.
    private static float WindowHeight(MachineDefinition machine)
    {
        var reels = machine.Reels ?? [];
        var rows = 0;
        for (var i = 0; i < reels.Count; i++)
        {
            rows = Math.Max(rows, reels[i]?.Rows ?? 0);
        }

        if (rows == 0)
        {
            return 0f;
        }

        var tiles = machine.SlotTilesCount;
        var pitch = ReelCylinder.AnglePerTile(tiles);
        var radius = ReelCylinder.Radius(ReelCylinder.DefaultTileSizeY, ReelCylinder.DefaultGapY, tiles);
        var row = ReelCylinder.DefaultTileSizeY + ReelCylinder.DefaultGapY;
        return ReelCylinder.RowHeight(radius, rows, pitch, 0) - ReelCylinder.RowHeight(radius, rows, pitch, rows - 1) + row;
    }

    /// <summary>
    /// The 16:9 background grows to cover a window of any shape, never squeezed: taller windows need it as many times
    /// taller as their ratio is narrower, wider ones as many times wider. Between two entries the scale is a straight
    /// line, which lies above the exact curve on the narrow side and on it on the wide side, so it always covers.
    /// </summary>
    private static void FitToWindow(AspectFitter fitter, Vector3 centre)
    {
        const float design = Screen.DesignWidth / Screen.DesignHeight;
        float[] ratios = [0.5f, 1f, 4f / 3f, design, 21f / 9f];
        for (var i = 0; i < ratios.Length; i++)
        {
            var cover = ratios[i] < design ? design / ratios[i] : ratios[i] / design;
            fitter.Ratios.Add(new RatioToImage(ratios[i], cover, centre, null));
        }
    }

    // The lines' renderer and win amount, and the stars over winning tiles, which the result shows take with their windows.
    private static (SlotLineRenderer LineRenderer, GameObject WinText, GameObject Stars) AddWinShowTemplates(World world, SlotController slot,
        MachineDefinition machine, SymbolSprites pictures)
    {
        var lineRenderer = WinShowTemplates.CreateLineRenderer(world, machine.LineRenderer);
        var winText = WinShowTemplates.CreateWinText(world);
        var stars = WinShowTemplates.CreateStarParticles(world);
        slot.WinSymbolBehaviors = [WinShowTemplates.CreateWinObject(world, slot, WinObjectKind.Scale)];

        // A symbol with a win object of its own plays it instead of the machine's.
        var symbols = machine.Symbols ?? [];
        var icons = slot.Symbols ?? [];
        for (var i = 0; i < symbols.Count && i < icons.Length; i++)
        {
            if (symbols[i]?.ChosenWinObject is { } kind)
            {
                icons[i].WinBehaviors = [WinShowTemplates.CreateWinObject(world, slot, kind, icons[i], pictures)];
            }
        }

        return (lineRenderer, winText, stars);
    }

    private static WildFeature? AddWildFeature(World world, SlotController slot, MachineDefinition machine, Reel[] reels)
    {
        if (!machine.UseWild || machine.WildFeature == WildFeatureKind.None)
        {
            return null;
        }

        var holder = world.CreateObject("WildFeature", slot.Transform);
        if (machine.WildFeature == WildFeatureKind.Plain)
        {
            var plain = holder.AddComponent<WildFeature>();
            plain.Bind(slot);
            return plain;
        }

        var expanding = holder.AddComponent<ExpandingWildFeature>();
        var window = reels.Length > 0 ? reels[0].Transform.Parent!.GameObject.GetComponent<ClipRect>() : null;
        var size = window?.Size ?? new Vector2(ReelCylinder.DefaultTileSizeY, ReelCylinder.DefaultTileSizeY * 3f);
        expanding.Bind(slot, WinShowTemplates.CreateExpandingWild(world, size));
        return expanding;
    }

    private static GameObject CreateTileTemplate(World world, SlotController slot, SymbolSprites pictures, Vector2 tileSize)
    {
        var template = world.CreateTemplate("ReelTile");
        var renderer = template.AddComponent<SpriteRenderer>();
        renderer.Size = tileSize;
        renderer.SortingOrder = TileSortingOrder;

        // The tile before its win show, in the order their copies start; the template is bound, so every copy is.
        var tile = template.AddComponent<ReelTile>();
        var winShow = template.AddComponent<TileWinShow>();
        winShow.Bind(tile, renderer, slot);
        tile.Bind(pictures, renderer, winShow, slot);
        return template;
    }

    private static ReelCell?[] CellsOf(Reel[] reels, int[] cellIndexes)
    {
        var cells = new ReelCell?[Math.Min(reels.Length, cellIndexes.Length)];
        for (var j = 0; j < cells.Length; j++)
        {
            var reelCells = reels[j].Cells;
            var index = cellIndexes[j];
            cells[j] = index >= 0 && index < reelCells.Length ? reelCells[index] : null;
        }

        return cells;
    }

}
