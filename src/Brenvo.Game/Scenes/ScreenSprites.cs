/*
 * Holds the shared Sprite objects of the screen builders, each pairing a picture's name with its
 * width and height, and gathers the names into one array for painting. The fields are set once,
 * when the class is first initialised, and Names is filled from them in the same pass. A builder
 * passes a field along with a drawing size of its own, so the sizes here do not fix how large a
 * picture appears.
 */
namespace Brenvo.Scenes;

/// <summary>The pictures of the game screen, by the names the desktop program paints them under, at their painted sizes.</summary>
internal static class ScreenSprites
{
    public static readonly Sprite TopBar = new("top_bar", 1280, 64);
    public static readonly Sprite BottomPanel = new("bottom_panel", 1280, 200);
    public static readonly Sprite ValueBox = new("value_box", 240, 72);
    public static readonly Sprite InfoStrip = new("info_strip", 760, 48);
    public static readonly Sprite Plus = new("button_plus", 96, 96);
    /// <summary>
    /// Each pressed picture has the same size as its unpressed one, so a button keeps its
    /// proportions when the two are swapped.
    /// </summary>
    public static readonly Sprite PlusPressed = new("button_plus_pressed", 96, 96);
    public static readonly Sprite Minus = new("button_minus", 96, 96);
    public static readonly Sprite MinusPressed = new("button_minus_pressed", 96, 96);
    public static readonly Sprite Spin = new("button_spin", 256, 256);
    public static readonly Sprite SpinPressed = new("button_spin_pressed", 256, 256);
    /// <summary>
    /// Shared by buttons of different shapes: the coin offer draws it at 124 by 48 and the
    /// promotion's download button at 200 by 64.
    /// </summary>
    public static readonly Sprite Gold = new("button_gold", 240, 96);
    public static readonly Sprite GoldPressed = new("button_gold_pressed", 240, 96);
    public static readonly Sprite LineBadge = new("line_badge", 64, 64);
    public static readonly Sprite LineBadgeSelected = new("line_badge_selected", 64, 64);
    public static readonly Sprite LevelStar = new("level_star", 112, 112);
    public static readonly Sprite BarFrame = new("bar_frame", 320, 40);
    public static readonly Sprite BarFill = new("bar_fill", 320, 40);
    public static readonly Sprite SoundOn = new("sound_on", 80, 80);
    public static readonly Sprite SoundOff = new("sound_off", 80, 80);
    /// <summary>
    /// The promotion's picture button uses this for both its normal and its pressed state, so
    /// pressing it does not change the picture.
    /// </summary>
    public static readonly Sprite Coin = new("coin", 128, 128);
    public static readonly Sprite Panel = new("panel", 512, 384);
    public static readonly Sprite WinRays = new("win_rays", 512, 512);
    public static readonly Sprite JackpotPlate = new("jackpot_plate", 360, 64);
    public static readonly Sprite JackpotGlow = new("jackpot_glow", 440, 120);
    public static readonly Sprite Hold = new("button_hold", 128, 48);
    public static readonly Sprite HoldPressed = new("button_hold_pressed", 128, 48);
    public static readonly Sprite Gift = new("gift", 128, 128);
    public static readonly Sprite Trophy = new("trophy", 128, 128);
    public static readonly Sprite AlertDot = new("alert_dot", 64, 64);
    public static readonly Sprite PlayBadge = new("play_badge", 96, 96);
    /// <summary>
    /// Also the backing of the rules window's pay cards, where it is drawn at 176 by 184 and half
    /// transparent.
    /// </summary>
    public static readonly Sprite RowPanel = new("row_panel", 720, 96);
    public static readonly Sprite ScrollArrow = new("scroll_arrow", 64, 64);
    public static readonly Sprite ScrollArrowUp = new("scroll_arrow_up", 64, 64);
    /// <summary>
    /// Static fields are initialised in the order they are written, and Names below reads them. A
    /// new sprite must therefore be declared above Names, or its null would make the whole class
    /// fail to initialise, and must be added to that list by hand.
    /// </summary>
    public static readonly Sprite FocusFrame = new("focus_frame", 128, 96);

    /// <summary>Every name above, for the desktop program to paint before the first frame.</summary>
    public static readonly string[] Names =
    [
        TopBar.Name, BottomPanel.Name, ValueBox.Name, InfoStrip.Name, Plus.Name, PlusPressed.Name, Minus.Name, MinusPressed.Name,
        Spin.Name, SpinPressed.Name, Gold.Name, GoldPressed.Name, LineBadge.Name, LineBadgeSelected.Name, LevelStar.Name,
        BarFrame.Name, BarFill.Name, SoundOn.Name, SoundOff.Name, Coin.Name, Panel.Name, WinRays.Name, JackpotPlate.Name, JackpotGlow.Name,
        Hold.Name, HoldPressed.Name, JackpotScreenBuilder.Lamp.Name,
        Gift.Name, Trophy.Name, AlertDot.Name, PlayBadge.Name, RowPanel.Name, ScrollArrow.Name, ScrollArrowUp.Name,
        FocusFrame.Name,
    ];
}
