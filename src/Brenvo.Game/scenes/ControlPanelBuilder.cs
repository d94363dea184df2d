/*
 * Assembles the machine's controls in a world and connects them to the slot and its pay lines.
 * Build creates the wallet and the sounds first, then the canvas with its bar, the controls with
 * their texts and buttons, and finally the popups. SlotControls is the hub: the builder stores the
 * texts and the two spin buttons in its fields, and the slot, the lines and the button behaviours
 * get a reference back to it. The small private helpers create the widgets, which are placed in
 * design pixels with y growing downwards.
 */
using System.Numerics;
using Brenvo.Engine;

namespace Brenvo;

/// <summary>
/// The machine's control panel on the screen: wallet, slot controls with their texts and buttons along a bar at the
/// bottom, the popup manager with the message windows, and the sound player.
/// </summary>
public static class ControlPanelBuilder
{
    public const string SpinButtonName = "SpinButton";
    public const string AutoSpinButtonName = "AutoSpinButton";
    public const string LineBetMinusName = "LineBetMinus";
    public const string LineBetPlusName = "LineBetPlus";

    /// <summary>The button that closes the free-games window.</summary>
    public const string FreeGamesCloseName = "FreeGamesClose";

    /// <summary>Centre of the spin button in design pixels.</summary>
    public static readonly Vector2 SpinButtonAt = new(1110f, 682f);

    /// <summary>The pictures the panel draws.</summary>
    public static readonly string[] Sprites = ["button_normal", "button_pressed"];

    /// <summary>
    /// Centre line of the bar: at a height of 60 it spans 654 to 714 of the 720 design pixels.
    /// </summary>
    private const float barY = 684f;
    private static readonly Color labelColour = new(0.8f, 0.75f, 0.95f);

    /// <summary>Adds the panel for <paramref name="slot"/> and its pay lines; returns the controls.</summary>
    public static SlotControls Build(World world, SlotController slot, LinesController lines, bool manualStop)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(slot);

        // The wallet is an object of its own outside the canvas, with saving switched on.
        world.CreateObject("Player").AddComponent<SlotPlayer>().saveData = true;
        AddSound(world, slot);

        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        var bar = world.CreateObject("Bottom bar", canvas.Transform).AddComponent<UIImage>();
        bar.Transform.LocalPosition = new Vector3(640f, barY, 0f);
        bar.Size = new Vector2(1240f, 60f);
        bar.Color = new Color(0.05f, 0.02f, 0.12f, 0.6f);
        bar.Roundness = 0.5f;
        // The bar is only a backdrop, so it is kept from taking the pointer.
        bar.RaycastTarget = false;

        var panel = world.CreateObject("Controls", canvas.Transform);
        var controls = panel.AddComponent<SlotControls>();
        // The links run both ways: controls know the slot and the lines, and both of those know
        // the controls. Keep the pairs together when changing one.
        controls.slot = slot;
        controls.linesController = lines;
        lines.controls = controls;
        controls.manualStop = manualStop;
        controls.defAutoSpins = 10;
        slot.controls = controls;

        Label(world, panel.Transform, "LineBetLabel", "BET", new Vector2(60f, barY));
        controls.LineBetSumText = Text(world, panel.Transform, "LineBetSum", new Vector2(160f, barY), 30f, 50f);
        // The buttons are 34 wide and the sum 50, so minus covers 98 to 132, the sum 135 to 185
        // and plus 188 to 222. A wider sum would overlap them.
        var minus = SmallButton(world, panel.Transform, LineBetMinusName, "-", new Vector2(115f, barY));
        var plus = SmallButton(world, panel.Transform, LineBetPlusName, "+", new Vector2(205f, barY));
        minus.ClickEvent += controls.LineBetMinus_Click;
        plus.ClickEvent += controls.LineBetPlus_Click;

        Label(world, panel.Transform, "LinesLabel", "LINES", new Vector2(270f, barY));
        controls.LinesCountText = Text(world, panel.Transform, "LinesCount", new Vector2(330f, barY), 30f, 50f);
        Label(world, panel.Transform, "TotalBetLabel", "TOTAL", new Vector2(395f, barY));
        controls.TotalBetSumText = Text(world, panel.Transform, "TotalBetSum", new Vector2(465f, barY), 30f, 80f);

        controls.InfoText = Text(world, panel.Transform, "Info", new Vector2(650f, barY), 28f, 300f);
        // Shares its x with the info text but sits above the bar, whose top edge is at 654.
        controls.WinAmountText = Text(world, panel.Transform, "WinAmount", new Vector2(650f, 630f), 34f, 300f);
        controls.FreeSpinText = Text(world, panel.Transform, "FreeSpin", new Vector2(875f, 630f), 24f, 80f);
        controls.FreeSpinCountText = Text(world, panel.Transform, "FreeSpinCount", new Vector2(935f, 630f), 24f, 60f);

        var autoSpin = SpriteButton(world, panel.Transform, AutoSpinButtonName, new Vector2(900f, 682f), new Vector2(150f, 52f));
        // Children of the button are placed from its centre, so the position passed in is
        // replaced. The caption covers -60 to 10 and the count 15 to 65, inside the button's half
        // width of 75.
        Label(world, autoSpin.Transform, "AutoLabel", "AUTO", Vector2.Zero).Transform.LocalPosition = new Vector3(-25f, -2f, 0f);
        controls.AutoSpinsCountText = Text(world, autoSpin.Transform, "AutoSpinsCount", Vector2.Zero, 26f, 50f);
        controls.AutoSpinsCountText.Transform.LocalPosition = new Vector3(40f, -2f, 0f);
        var autoSpinButton = autoSpin.AddComponent<AutoSpinButtonBehavior>();
        autoSpinButton.slotControls = controls;
        controls.autoSpinButton = autoSpinButton;

        // 220 x 77 has the same proportions as the 320 x 112 button picture, so the picture is not
        // distorted.
        var spin = SpriteButton(world, panel.Transform, SpinButtonName, SpinButtonAt, new Vector2(220f, 77f));
        controls.SpinText = Text(world, spin.Transform, "SpinText", Vector2.Zero, 36f, 200f);
        controls.SpinText.Transform.LocalPosition = new Vector3(0f, -4f, 0f);
        controls.SpinText.OutlineColor = new Color(0.05f, 0.25f, 0.05f);
        var spinButton = spin.AddComponent<SpinButtonBehavior>();
        spinButton.slotControls = controls;
        // Parented to the panel, not to the button, so it takes canvas coordinates: its lower edge
        // is near 639, just above the button's top at 643.5.
        spinButton.autoText = Text(world, panel.Transform, "SpinMode", new Vector2(1110f, 628f), 18f, 200f);
        controls.spinButton = spinButton;

        AddPopups(world, canvas, slot);
        return controls;
    }

    private static void AddSound(World world, SlotController slot)
    {
        // Lengths match the synthesised clips, so a silent run keeps the same timing.
        var sound = world.CreateObject("Sound").AddComponent<SoundMaster>();
        // The music and the interface sounds go to the sound master, while the spin and result
        // sounds below go to the slot.
        sound.music = new AudioClip("music_loop", 8f);
        sound.buttonClick = new AudioClip("button_click", 0.06f);
        sound.openWindow = new AudioClip("popup_open", 0.3f);
        sound.closeWindow = new AudioClip("popup_close", 0.3f);
        slot.spinSound = new AudioClip("spin_loop", 1f);
        slot.winCoinsSound = new AudioClip("win", 1.3f);
        slot.winFreeSpinSound = new AudioClip("big_win", 2f);
        slot.looseSound = new AudioClip("loss", 0.8f);
    }

    // Last on the canvas, so the windows draw over the panel.
    private static void AddPopups(World world, Canvas canvas, SlotController slot)
    {
        var gui = world.CreateObject("Gui", canvas.Transform).AddComponent<GuiController>();
        gui.MessageWindowTemplate = WarningMessController.CreateDefaultTemplate(world);
        slot.BigWinTemplate = WarningMessController.CreateDefaultTemplate(world, "BigWinWindow", "bigwin");
        var freeGames = WarningMessController.CreateDefaultTemplate(world, "FreeGamesWindow", ResultShows.FreeGamesDescription);
        // Added to the template itself, so the button belongs to the free-games window and is
        // placed relative to it, 100 below its origin.
        var close = world.CreateObject(FreeGamesCloseName, freeGames.Transform).AddComponent<UIButton>();
        close.Transform.LocalPosition = new Vector3(0f, 100f, 0f);
        close.Size = new Vector2(150f, 56f);
        close.Color = new Color(0.16f, 0.6f, 0.26f);
        var label = Text(world, close.GameObject.Transform, "Label", Vector2.Zero, 26f, 150f);
        label.Text = "PLAY";
        // Ties the button to the window it closes; both references are set here because the
        // component sits on the button, not on the window.
        var closer = close.GameObject.AddComponent<PopupCloseButton>();
        closer.window = freeGames;
        closer.button = close;
        slot.FreeGamesPUTemplate = freeGames;
    }

    /// <summary>
    /// Returns the game object rather than the button, so that callers can add a behaviour to it
    /// and hang texts under it.
    /// </summary>
    private static GameObject SpriteButton(World world, Transform parent, string name, Vector2 at, Vector2 size)
    {
        var button = world.CreateObject(name, parent).AddComponent<UIButton>();
        button.Transform.LocalPosition = new Vector3(at, 0f);
        button.Size = size;
        button.NormalSprite = new Sprite(Sprites[0], 320, 112);
        button.PressedSprite = new Sprite(Sprites[1], 320, 112);
        return button.GameObject;
    }

    // A scene button, so the controls switch it off with the others while the reels turn.
    private static SceneButton SmallButton(World world, Transform parent, string name, string text, Vector2 at)
    {
        var image = world.CreateObject(name, parent).AddComponent<UIImage>();
        image.Transform.LocalPosition = new Vector3(at, 0f);
        image.Size = new Vector2(34f, 34f);
        image.Color = new Color(0.3f, 0.2f, 0.5f);
        image.Roundness = 0.4f;
        // Text switches off its own RaycastTarget, so the caption does not take the pointer from
        // the button beneath.
        Text(world, image.Transform, "Label", Vector2.Zero, 26f, 34f).Text = text;
        return image.GameObject.AddComponent<SceneButton>();
    }

    /// <summary>
    /// A fixed caption: Text sets white first, then the label colour replaces it, so the order
    /// matters.
    /// </summary>
    private static UIText Label(World world, Transform parent, string name, string text, Vector2 at)
    {
        var label = Text(world, parent, name, at, 18f, 70f);
        label.Text = text;
        label.Color = labelColour;
        return label;
    }

    /// <summary>
    /// Common base of the panel's texts; it leaves the content unset for the caller or the controls
    /// to fill.
    /// </summary>
    private static UIText Text(World world, Transform parent, string name, Vector2 at, float size, float width)
    {
        var text = world.CreateObject(name, parent).AddComponent<UIText>();
        text.Transform.LocalPosition = new Vector3(at, 0f);
        text.FontSize = size;
        text.Color = Color.White;
        // The box height follows the font: size 30 gives 36, leaving a fifth more than the font
        // size.
        text.Size = new Vector2(width, size * 1.2f);
        text.RaycastTarget = false;
        return text;
    }
}
