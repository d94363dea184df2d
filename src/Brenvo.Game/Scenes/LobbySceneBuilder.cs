/*
 * Builds the lobby in one pass over a world that must already carry a MachineLobby. Build sets up
 * the camera, sound and top bar, then calls Card once per machine and AddBonus once. Card calls
 * Preview and places what stands below the symbols by the height Preview returns. The class keeps
 * no state: what happens later comes from the components it adds and from the click handlers Card
 * attaches. The window manager is made after the cards and before the keyboard and spin check that
 * are bound to it.
 */
using System.Globalization;
using System.Numerics;
using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Engine;
using Brenvo.Player;
using Brenvo.Presentation;
using Brenvo.Rewards;
using Brenvo.Shell;
using Brenvo.Support;

namespace Brenvo.Scenes;

/// <summary>
/// The lobby, the start screen: the balance along the top and a card for every machine of the world's
/// <see cref="MachineLobby"/>, with its name, a window of its own symbols as its reels stand at their first stops,
/// its jackpots' pots and a PLAY button, or the level it opens at on a machine not yet open; and the lobby bonus in the
/// top bar, with what it holds, when it next grows and COLLECT. The keyboard moves the focus over the cards' buttons.
/// </summary>
public static class LobbySceneBuilder
{
    public const string ScreenName = "Lobby Screen";

    /// <summary>The PLAY button of machine i is named this prefix and i.</summary>
    public const string PlayPrefix = "Play ";

    public const string BonusCollectName = "Bonus Collect";

    /// <summary>The lobby with the default game settings.</summary>
    public static void Build(World world) => Build(world, null);

    /// <summary>
    /// Null settings mean a new GameSettings. The MachineLobby is checked before the first object
    /// is created, so a world without one throws and gets no half-built scene.
    /// </summary>
    public static void Build(World world, GameSettings? settings)
    {
        ArgumentNullException.ThrowIfNull(world);
        settings ??= new GameSettings();
        var lobby = MachineLobby.Of(world) ?? throw new InvalidOperationException("The lobby needs the world's MachineLobby; set it before the scene loads.");
        var camera = world.CreateObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().OrthographicSize = GameSceneBuilder.CameraSize;
        GameSceneBuilder.AddBackground(world);
        // One coin format serves the whole lobby, and it is the first machine's. The list must
        // hold at least one machine, here and for the division by perRow below.
        CoinFormat.Of(world).Format = lobby.Machines[0].CoinsFormat;

        world.CreateObject("Player").AddComponent<SlotPlayer>().SaveData = true;
        var sound = world.CreateObject("Sound").AddComponent<SoundPlayer>();
        sound.Music = new AudioClip("music_loop", 8f);
        sound.MusicVolumeMult = 0.3f;
        sound.UseMusicVolumeControl = true;
        sound.ButtonClick = new AudioClip("button_click", 0.06f);

        var canvas = world.CreateObject(ScreenName).AddComponent<Canvas>();
        var screen = canvas.Transform;
        var bar = UiParts.Image(world, "Top Bar", screen, new Vector2(640f, 32f), new Vector2(1280f, 64f), ScreenSprites.TopBar);
        var box = UiParts.Image(world, "Balance", bar.Transform, new Vector2(-458f, -1f), new Vector2(236f, 44f), ScreenSprites.ValueBox);
        UiParts.Image(world, "BalanceCoin", box.Transform, new Vector2(-100f, 0f), new Vector2(50f, 50f), ScreenSprites.Coin);
        box.GameObject.AddComponent<BalanceDisplay>().Bind(UiParts.Text(world, "BalanceText", box.Transform, new Vector2(14f, 1f), new Vector2(180f, 40f), 30f, UiParts.Gold));
        UiParts.Text(world, "Title", bar.Transform, new Vector2(0f, -1f), new Vector2(300f, 50f), 40f, UiParts.Gold, "BRENVO");
        AddBonus(world, bar.Transform, settings.LobbyBonus);
        UiParts.Text(world, "Choose", screen, new Vector2(640f, 104f), new Vector2(800f, 50f), 40f, Color.White, "CHOOSE A MACHINE");

        var machines = lobby.Machines;
        world.Log.Write("Lobby: " + machines.Count.ToString(CultureInfo.InvariantCulture) + " machines");
        var perRow = Math.Min(4, machines.Count);
        // Division rounded up, with at most four cards to a row. Five machines give (5 + 3) / 4 =
        // 2 rows, so the cards take the low height of 270 and a pitch of min(400, 1250 / 4) =
        // 312.5.
        var rows = (machines.Count + perRow - 1) / perRow;
        var cardHeight = rows > 1 ? 270f : 470f;
        var pitch = Math.Min(400f, 1250f / perRow);
        for (var i = 0; i < machines.Count; i++)
        {
            var row = i / perRow;
            // The last row may be shorter and is centred by its own count. With five machines the
            // first card stands at 640 - 1.5 * 312.5 = 171.25, and the fifth, alone in its row, at
            // 640.
            var inRow = Math.Min(perRow, machines.Count - (row * perRow));
            var column = i % perRow;
            var x = 640f + ((column - ((inRow - 1) / 2f)) * pitch);
            // The y is the card's centre: the first row starts at 150 and rows are 16 apart, so
            // two rows of 270 are centred at 285 and 571.
            var y = 150f + (cardHeight / 2f) + (row * (cardHeight + 16f));
            Card(world, screen, lobby, i, new Vector2(x, y), new Vector2(pitch - 24f, cardHeight));
        }

        var popups = world.CreateObject("Popups").AddComponent<Canvas>();
        popups.SortOrder = GameScreenBuilder.PopupsCanvasOrder;
        var gui = world.CreateObject("Gui", popups.Transform).AddComponent<PopupManager>();
        gui.Bind(MessageTemplates.Message(world));
        KeyboardScreenBuilder.BuildForLobby(world, gui);
        world.CreateObject("Cut-off Spin Check").AddComponent<CutOffSpinCheck>().Bind(gui);
    }

    /// <summary>
    /// Positions on the card are measured from its centre with y growing downwards, so its upper
    /// edge is at minus half its height.
    /// </summary>
    private static void Card(World world, Transform screen, MachineLobby lobby, int index, Vector2 at, Vector2 size)
    {
        var machine = lobby.Machines[index];
        var card = UiParts.Image(world, "Card " + machine.MachineID, screen, at, size, ScreenSprites.Panel).Transform;
        var top = -size.Y / 2f;
        UiParts.Text(world, "Name", card, new Vector2(0f, top + 40f), new Vector2(size.X - 40f, 44f), 34f, UiParts.Gold, machine.DisplayTitle);
        var shape = (machine.Reels?.Count ?? 0).ToString(CultureInfo.InvariantCulture) + " reels, "
            + machine.GetLineCells().Count.ToString(CultureInfo.InvariantCulture) + " lines";
        UiParts.Text(world, "Shape", card, new Vector2(0f, top + 74f), new Vector2(size.X - 40f, 24f), 18f, UiParts.Label, shape);
        // The limit of 400 tells the 470 card of a single row from the 270 card of several. The
        // height returned can be less than the one asked for, and the jackpots and the lock follow
        // the returned one.
        var previewHeight = Preview(world, card, machine, new Vector2(0f, top + 92f), size.Y > 400f ? 150f : 96f);

        var jackpots = machine.GetJackpots();
        var y = top + 104f + previewHeight;
        // Only the first two jackpots get a plate, in the machine's own order; each takes 40 down
        // the card, 34 of plate and 6 of gap.
        for (var j = 0; j < jackpots.Count && j < 2; j++)
        {
            var jackpot = jackpots[j];
            var plate = UiParts.Image(world, "Jackpot " + jackpot.JackpotName, card, new Vector2(0f, y + 16f), new Vector2(Math.Min(300f, size.X - 30f), 34f), ScreenSprites.JackpotPlate);
            UiParts.Text(world, "Name", plate.Transform, new Vector2(-80f, 0f), new Vector2(130f, 28f), 18f, Color.White, jackpot.JackpotName ?? "");
            var display = plate.GameObject.AddComponent<JackpotDisplay>();
            display.MachineID = machine.MachineID ?? "";
            display.JackpotName = jackpot.JackpotName ?? "";
            display.DefaultValue = jackpot.StartAmount;
            display.Bind(UiParts.Text(world, "Amount", plate.Transform, new Vector2(60f, 0f), new Vector2(150f, 28f), 22f, UiParts.Gold), null);
            y += 40f;
        }

        // Read once while the card is built, so a card does not change from locked to open while
        // the scene stands.
        var open = lobby.IsOpen(world, index);
        var opensAt = lobby.OpensAt(index).ToString(CultureInfo.InvariantCulture);
        var play = PanelParts.Word(world, card, PlayPrefix + index.ToString(CultureInfo.InvariantCulture), new Vector2(0f, (size.Y / 2f) - 44f), new Vector2(180f, 56f),
            open ? "PLAY" : "LEVEL " + opensAt, 28f, out _);
        if (open)
        {
            // The handler captures this call's own index. Written inside Build's for loop, it
            // would share the loop variable, which equals the machine count by the time of a
            // click.
            play.Clicked += () => lobby.Play(world, index);
            return;
        }

        // A machine not yet open stands dimmed under its lock and says, when picked, at which level it opens.
        UiParts.Image(world, "Locked", card, new Vector2(0f, top + 92f + (previewHeight / 2f)), new Vector2(size.X - 16f, previewHeight + 24f), null).Color = new Color(0.05f, 0f, 0.1f, 0.8f);
        UiParts.Text(world, "Opens", card, new Vector2(0f, top + 92f + (previewHeight / 2f)), new Vector2(size.X - 40f, 40f), 26f, UiParts.Gold, "OPENS AT LEVEL " + opensAt);
        play.Color = new Color(0.6f, 0.6f, 0.6f);
        // The manager is looked up at the click because Build has not made it yet when the cards
        // are laid.
        play.Clicked += () => world.GetService<PopupManager>()?.ShowMessage(machine.DisplayTitle, "opens at level " + opensAt + ". Play on to reach it!", 2.5f, null);
    }

    private static void AddBonus(World world, Transform bar, LobbyBonusSettings settings)
    {
        // A rate of zero or less turns the bonus off: no texts, no button and no LobbyBonus
        // component.
        if (settings.CoinsPerHour <= 0)
        {
            return;
        }

        var holds = UiParts.Text(world, "Bonus Holds", bar, new Vector2(290f, -12f), new Vector2(280f, 30f), 24f, UiParts.Gold);
        var next = UiParts.Text(world, "Bonus Next", bar, new Vector2(290f, 14f), new Vector2(280f, 22f), 17f, UiParts.Label);
        var collect = PanelParts.Word(world, bar, BonusCollectName, new Vector2(520f, -1f), new Vector2(170f, 48f), "COLLECT", 24f, out _);
        var bonus = bar.GameObject.AddComponent<LobbyBonus>();
        bonus.Settings = settings;
        bonus.Bind(holds, next, collect);
    }

    // The machine's window as its reels stand at their first stops: each reel's first rows, top row first.
    private static float Preview(World world, Transform card, MachineDefinition machine, Vector2 top, float height)
    {
        var reels = machine.Reels ?? [];
        var symbols = machine.Symbols ?? [];
        // Starts at 1 so that a machine without reels does not divide by zero below.
        var tallest = 1;
        for (var r = 0; r < reels.Count; r++)
        {
            tallest = Math.Max(tallest, reels[r]?.Rows ?? 1);
        }

        // Cells are square and must fit both the height and a width of 260. Five reels of three
        // rows in 150 give min(50, 52) = 50 and fill the height; six reels give 43.3, so the
        // window is only 130 high.
        var cell = Math.Min(height / tallest, 260f / Math.Max(1, reels.Count));
        var width = cell * reels.Count;
        UiParts.Image(world, "Window", card, top + new Vector2(0f, (cell * tallest) / 2f), new Vector2(width + 12f, (cell * tallest) + 12f), null).Color = new Color(1f, 0.97f, 0.9f);
        for (var r = 0; r < reels.Count; r++)
        {
            var strip = reels[r]?.Strip ?? [];
            // A missing reel counts as no rows here, so its column stays empty but keeps its
            // width.
            var rows = reels[r]?.Rows ?? 0;
            for (var k = 0; k < rows && strip.Count > 0; k++)
            {
                // The strip runs from the bottom row up, so the top row takes the last of the
                // visible stops: three rows read 2, 1, 0. The remainder wraps a strip shorter than
                // its rows: with two symbols they read 0, 1, 0.
                var id = strip[(rows - 1 - k) % strip.Count];
                // An id outside the symbol list, or a symbol without an icon, gives an image with
                // no sprite instead of an exception.
                var sprite = id >= 0 && id < symbols.Count && symbols[id].IconSprite is { } name ? new Sprite(name, 256, 256) : null;
                // Rows are counted from the window's top, so a reel shorter than the tallest
                // leaves its gap at the bottom.
                var at = top + new Vector2((-width / 2f) + ((r + 0.5f) * cell), (k + 0.5f) * cell);
                UiParts.Image(world, "Symbol", card, at, new Vector2(cell * 0.92f, cell * 0.92f), sprite);
            }
        }

        return cell * tallest;
    }
}
