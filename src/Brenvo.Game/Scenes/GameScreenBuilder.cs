using System.Numerics;
using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Engine;
using Brenvo.Flow;
using Brenvo.Player;
using Brenvo.Presentation;
using Brenvo.Shell;
using Brenvo.Support;
using Brenvo.Wins;

namespace Brenvo.Scenes;

/// <summary>
/// The game screen around the reels, on a 1280 x 720 canvas: a top bar with the balance, the title, the level and the
/// sound switch; the numbered line buttons down both sides of the reel window; the control desk along the bottom
/// (<see cref="DeskScreenBuilder"/>); the message windows; the sound player with the machine's sounds; and the keyboard. Buttons are found by the names below.
/// </summary>
public static class GameScreenBuilder
{
    public const string SpinButtonName = "SpinButton";
    public const string AutoSpinButtonName = "AutoSpinButton";
    public const string LineBetMinusName = "LineBetMinus";
    public const string LineBetPlusName = "LineBetPlus";
    public const string LinesMinusName = "LinesMinus";
    public const string LinesPlusName = "LinesPlus";
    public const string MaxBetName = "MaxBet";

    /// <summary>The machine's title in the top bar, as the lobby names it.</summary>
    public const string MachineTitleName = "MachineTitle";
    public const string SoundButtonName = "SoundButton";
    public const string LobbyButtonName = "LobbyButton";
    public const string RulesButtonName = "RulesButton";
    public const string SettingsButtonName = "SettingsButton";
    public const string ScreenName = "Game Screen";
    public const string LevelStarButtonName = "LevelStarButton";
    public const string LevelBadgeName = "LevelBadge";
    public const string HistoryButtonName = "HistoryButton";

    /// <summary>The clear button over the reel windows: a click stops the reels or skips the result show.</summary>
    public const string ReelsAreaName = "ReelsArea";

    /// <summary>The button of line n is named this prefix and n.</summary>
    public const string LineButtonPrefix = "LineButton ";

    /// <summary>Canvas orders: the desk, the line buttons over it, the message windows over everything, the keyboard's focus ring over them.</summary>
    public const int ScreenCanvasOrder = 0, LineButtonsCanvasOrder = 1, PopupsCanvasOrder = 100, FocusCanvasOrder = 300;

    /// <summary>Centre of the spin button in design pixels.</summary>
    public static readonly Vector2 SpinButtonAt = new(886f, 622f);

    private const float topBarY = 31f;
    private const float lineBadgeGap = 6f, lineBadgeMaxSize = 42f;

    /// <summary>The pictures the screen draws, for the desktop program to paint before the first frame.</summary>
    public static IReadOnlyList<string> Sprites => ScreenSprites.Names;

    /// <summary>
    /// Adds the wallet and the slot controls of the machine built by <see cref="GameSceneBuilder"/>; with
    /// <paramref name="manualStop"/> a spin turns until the player stops it. The screen binds them.
    /// </summary>
    public static SlotControls AddControls(World world, SlotController slot, bool manualStop)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(slot);

        // The wallet keeps coins and level between runs; the controls load the line bet once it exists.
        world.CreateObject("Player").AddComponent<SlotPlayer>().SaveData = true;
        var controls = SlotControls.AddTo(world.CreateObject("Controls", slot.Transform));
        controls.ManualStop = manualStop;

        // A run makes as many spins as the player chose last, 10 the first time.
        controls.AutoRun.DefaultAutoSpins = PlayerPreferences.Of(world).AutoSpins;

        // The jackpots keep their pots between runs, as the wallet keeps the coins.
        controls.SaveData = true;
        return controls;
    }

    /// <summary>Adds the screen for the machine built by <see cref="GameSceneBuilder"/> and its <paramref name="controls"/>, seen through <paramref name="camera"/>.</summary>
    public static void Build(World world, SlotController slot, LinesController lines, Camera camera, SlotControls controls)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(lines);
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(controls);

        AddSound(world, slot);
        var screen = world.CreateObject(ScreenName).AddComponent<Canvas>();
        screen.SortOrder = ScreenCanvasOrder;
        AddTopBar(world, screen.Transform, slot.Settings.DisplayTitle);
        var desk = DeskScreenBuilder.Build(world, screen.Transform, slot, lines, controls);
        AddReelsArea(world, screen.Transform, slot, camera);
        AddLineButtons(world, lines, slot, camera);
        var gui = AddPopups(world);
        AddSideButtons(world, screen.Transform, slot, gui);
        KeyboardScreenBuilder.Build(world, desk, gui);
        world.CreateObject("Save Watch").AddComponent<SaveWatch>().Bind(gui);
    }

    /// <summary>The canvas of the game screen that <see cref="Build"/> made in <paramref name="world"/>.</summary>
    public static Canvas ScreenOf(World world) =>
        world.Find(ScreenName)?.GetComponent<Canvas>() ?? throw new InvalidOperationException("The game screen has not been built in this world.");

    /// <summary>Where a point of the scene appears on the canvas: the camera's view of 2 × size units is 720 pixels high, y down.</summary>
    public static Vector2 WorldToDesign(Camera camera, Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var eye = camera.Transform.Position;
        var pixelsPerUnit = Screen.DesignHeight / 2f / camera.OrthographicSize;
        return new Vector2(
            (Screen.DesignWidth / 2f) + ((world.X - eye.X) * pixelsPerUnit),
            (Screen.DesignHeight / 2f) - ((world.Y - eye.Y) * pixelsPerUnit));
    }

    private static void AddSound(World world, SlotController slot)
    {
        // Lengths are those of the synthesised clips, so a run without a sound device keeps the same timing.
        var sound = world.CreateObject("Sound").AddComponent<SoundPlayer>();
        sound.UseMusicVolumeControl = true;
        sound.Music = new AudioClip("music_loop", 8f);
        sound.MusicVolumeMult = 0.3f;
        sound.ButtonClick = new AudioClip("button_click", 0.06f);
        sound.OpenWindow = new AudioClip("popup_open", 0.4f);
        sound.CloseWindow = new AudioClip("popup_close", 0.26f);
        slot.SpinSounds = new SpinSounds(new AudioClip("spin_loop", 1f), new AudioClip("loss", 0.75f), new AudioClip("win", 1.3f), new AudioClip("free_spins", 1.6f));
    }

    // The machine's title stands between the trophy and the "watch for coins" offer, and shrinks to that room.
    private static void AddTopBar(World world, Transform screen, string title)
    {
        var bar = UiParts.Image(world, "Top Bar", screen, new Vector2(640f, 32f), new Vector2(1280f, 64f), ScreenSprites.TopBar);
        var top = bar.Transform;
        AddBalance(world, top);
        UiParts.Text(world, MachineTitleName, top, new Vector2(-2f, topBarY - 32f), new Vector2(192f, 50f), 34f, UiParts.Gold, title);
        AddLevel(world, top);
        var sound = UiParts.Button(world, SoundButtonName, top, new Vector2(596f, topBarY - 32f), new Vector2(48f, 48f),
            ScreenSprites.SoundOn, ScreenSprites.SoundOn);
        var soundSwitch = sound.GameObject.AddComponent<SoundSwitch>();
        soundSwitch.Bind(sound);
        soundSwitch.OnSprite = ScreenSprites.SoundOn;
        soundSwitch.OffSprite = ScreenSprites.SoundOff;
    }

    // Children of the top bar are placed relative to its centre (640, 32).
    private static void AddBalance(World world, Transform top)
    {
        var box = UiParts.Image(world, "Balance", top, new Vector2(-458f, topBarY - 32f), new Vector2(236f, 44f), ScreenSprites.ValueBox);
        UiParts.Image(world, "BalanceCoin", box.Transform, new Vector2(-100f, 0f), new Vector2(50f, 50f), ScreenSprites.Coin);
        var text = UiParts.Text(world, "BalanceText", box.Transform, new Vector2(14f, 1f), new Vector2(180f, 40f), 30f, UiParts.Gold);
        box.GameObject.AddComponent<BalanceDisplay>().Bind(text);
    }

    private static void AddLevel(World world, Transform top)
    {
        var level = UiParts.Node(world, "Level", top, new Vector2(390f, topBarY - 32f));
        var frame = UiParts.Image(world, "LevelBar", level.Transform, new Vector2(24f, 0f), new Vector2(250f, 30f), ScreenSprites.BarFrame);
        var fill = UiParts.Image(world, "LevelFill", frame.Transform, Vector2.Zero, frame.Size, ScreenSprites.BarFill);
        fill.Fill = ImageFill.Horizontal;
        fill.FillAmount = 0f;
        var percent = UiParts.Text(world, "LevelProgressText", frame.Transform, new Vector2(12f, 0f), frame.Size, 18f, Color.White);
        UiParts.Image(world, "LevelStar", level.Transform, new Vector2(-114f, 0f), new Vector2(62f, 62f), ScreenSprites.LevelStar);
        var number = UiParts.Text(world, "LevelText", level.Transform, new Vector2(-114f, 3f), new Vector2(40f, 28f), 22f, Color.White);

        // The star offers a waiting reward again; the badge on it says how many wait.
        var star = UiParts.Button(world, LevelStarButtonName, level.Transform, new Vector2(-114f, 0f), new Vector2(62f, 62f), null, null);
        star.Color = Color.Clear;
        star.GameObject.AddComponent<ButtonClickSound>();
        var badge = UiParts.Image(world, LevelBadgeName, level.Transform, new Vector2(-88f, -18f), new Vector2(26f, 26f), ScreenSprites.LineBadge);
        badge.Color = new Color(0.86f, 0.12f, 0.2f);
        var badgeText = UiParts.Text(world, "LevelBadgeText", badge.Transform, new Vector2(0f, 1f), badge.Size, 17f, Color.White);
        badge.GameObject.SetActive(false);

        level.AddComponent<LevelDisplay>().Bind(number, fill, percent, badge.GameObject, badgeText, star, MessageTemplates.LevelUp(world));
    }

    /// <summary>
    /// One badge per pay line, half the lines down the left of the reel window and the rest down the right, each column
    /// spread over the window's height and ordered by the row the line enters (left) or leaves (right) the window by.
    /// The badge is a child of its line, on a canvas of its own, so the line finds it and it draws on the screen.
    /// </summary>
    private static void AddLineButtons(World world, LinesController linesController, SlotController slot, Camera camera)
    {
        var lines = new List<LineBehavior>();
        linesController.GameObject.GetComponentsInChildren(lines, true);
        var reels = slot.Reels;
        if (lines.Count == 0 || reels.Length == 0)
        {
            return;
        }

        var first = Bounds(camera, reels[0].Transform.Parent!.GameObject.GetComponent<ClipRect>()!);
        var last = Bounds(camera, reels[^1].Transform.Parent!.GameObject.GetComponent<ClipRect>()!);
        var (left, right) = FrameSides(world, camera, first.X, last.Right);
        lines.Sort(static (a, b) => a.Number.CompareTo(b.Number));
        var leftCount = (lines.Count + 1) / 2;
        var top = first.Y;
        var height = first.Height;
        Column(world, lines.GetRange(0, leftCount), 0, camera, left - lineBadgeGap, top, height, true);
        Column(world, lines.GetRange(leftCount, lines.Count - leftCount), reels.Length - 1, camera, right + lineBadgeGap, top, height, false);
    }

    private static void AddReelsArea(World world, Transform screen, SlotController slot, Camera camera)
    {
        var reels = slot.Reels;
        if (reels.Length == 0)
        {
            return;
        }

        var first = Bounds(camera, reels[0].Transform.Parent!.GameObject.GetComponent<ClipRect>()!);
        var last = Bounds(camera, reels[^1].Transform.Parent!.GameObject.GetComponent<ClipRect>()!);
        var area = UiParts.Node(world, ReelsAreaName, screen, new Vector2((first.X + last.Right) / 2f, first.Y + (first.Height / 2f))).AddComponent<UIButton>();
        area.Size = new Vector2(last.Right - first.X, first.Height);
        area.Color = Color.Clear;
        area.Clicked += slot.OnReelsClick;
    }

    private static void Column(World world, List<LineBehavior> lines, int reel, Camera camera, float edge, float top, float height, bool leftSide)
    {
        if (lines.Count == 0)
        {
            return;
        }

        var rowOf = new Dictionary<LineBehavior, float>();
        for (var i = 0; i < lines.Count; i++)
        {
            var cells = lines[i].Cells ?? [];
            var cell = reel < cells.Length ? cells[reel] : null;
            rowOf[lines[i]] = cell != null ? WorldToDesign(camera, cell.Transform.Position).Y : top;
        }

        lines.Sort((a, b) => rowOf[a] != rowOf[b] ? rowOf[a].CompareTo(rowOf[b]) : a.Number.CompareTo(b.Number));
        var pitch = height / lines.Count;
        var size = MathF.Min(lineBadgeMaxSize, pitch - 2f);
        var x = leftSide ? edge - (size / 2f) : edge + (size / 2f);
        for (var i = 0; i < lines.Count; i++)
        {
            LineButton(world, lines[i], new Vector2(x, top + (pitch * (i + 0.5f))), size);
        }
    }

    private static void LineButton(World world, LineBehavior line, Vector2 at, float size)
    {
        var number = line.Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var canvas = world.CreateObject("LineButtonCanvas", line.Transform).AddComponent<Canvas>();
        canvas.SortOrder = LineButtonsCanvasOrder;
        var button = UiParts.Button(world, LineButtonPrefix + number, canvas.Transform, at, new Vector2(size, size),
            ScreenSprites.LineBadge, ScreenSprites.LineBadgeSelected);
        button.Color = line.GetComponent<LineShow>()?.LineInfoColor ?? Color.White;
        button.GameObject.AddComponent<ButtonClickSound>();
        var behaviour = button.GameObject.AddComponent<LineButtonBehavior>();
        behaviour.Bind(button);
        behaviour.NormalSprite = ScreenSprites.LineBadge;
        behaviour.PressedSprite = ScreenSprites.LineBadgeSelected;
        UiParts.Text(world, "Number", button.Transform, new Vector2(0f, 1f), button.Size, size * 0.52f, Color.White, number);
    }

    // The outer edges of the reel frame on the canvas, or of the reel windows when there is no frame.
    private static (float Left, float Right) FrameSides(World world, Camera camera, float windowsLeft, float windowsRight)
    {
        var frame = world.Find("ReelFrame")?.GetComponent<SpriteRenderer>();
        if (frame == null)
        {
            return (windowsLeft, windowsRight);
        }

        var centre = frame.Transform.Position;
        var half = frame.DrawSize.X / 2f;
        return (WorldToDesign(camera, centre - new Vector3(half, 0f, 0f)).X, WorldToDesign(camera, centre + new Vector3(half, 0f, 0f)).X);
    }

    private static RectF Bounds(Camera camera, ClipRect window)
    {
        var bounds = window.WorldBounds;
        var topLeft = WorldToDesign(camera, new Vector3(bounds.Min.X, bounds.Max.Y, 0f));
        var bottomRight = WorldToDesign(camera, new Vector3(bounds.Max.X, bounds.Min.Y, 0f));
        return new RectF(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);
    }

    private static PopupManager AddPopups(World world)
    {
        var canvas = world.CreateObject("Popups").AddComponent<Canvas>();
        canvas.SortOrder = PopupsCanvasOrder;
        var gui = world.CreateObject("Gui", canvas.Transform).AddComponent<PopupManager>();
        gui.Bind(MessageTemplates.Message(world));
        return gui;
    }

    /// <summary>Left of the reels: LOBBY (when the game has a lobby), RULES and SETTINGS, one under the other, with room below; the reality check.</summary>
    private static void AddSideButtons(World world, Transform screen, SlotController slot, PopupManager popups)
    {
        var size = new Vector2(170f, 52f);
        var y = 118f;
        if (MachineLobby.Of(world) is { } lobby)
        {
            var toLobby = PanelParts.Word(world, screen, LobbyButtonName, new Vector2(104f, y), size, "LOBBY", 24f, out _);
            toLobby.Clicked += () => lobby.ToLobby(world);
            y += 66f;
        }

        var rules = PanelParts.Word(world, screen, RulesButtonName, new Vector2(104f, y), size, "i  RULES", 24f, out _);
        var rulesTemplate = RulesScreenBuilder.Build(world, slot);
        rules.Clicked += () => OpenWindow(popups, rulesTemplate);
        y += 66f;
        var settings = PanelParts.Word(world, screen, SettingsButtonName, new Vector2(104f, y), size, "SETTINGS", 24f, out _);
        var settingsTemplate = SettingsScreenBuilder.Build(world);
        settings.Clicked += () => OpenWindow(popups, settingsTemplate);

        var window = MessageTemplates.Message(world, "RealityCheckWindow");
        window.MessageText!.FontSize = 26f;
        world.CreateObject("RealityCheck").AddComponent<RealityCheck>().Bind(slot, popups, window);
    }

    private static void OpenWindow<T>(PopupManager popups, T template)
        where T : Popup
    {
        if (popups.HasNoPopup)
        {
            popups.ShowPopup(template);
        }
    }
}
