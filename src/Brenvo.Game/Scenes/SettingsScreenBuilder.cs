/*
 * Builds the settings window as two pages laid over each other, the main settings and the key
 * bindings, with the close button and version text outside both. Build places the main rows from
 * top to bottom with one running y, whose last value also places the bottom buttons. The keys page
 * is then filled from KeyBindings.Actions in two columns and hidden. Finally the controls the
 * panel works with go to SettingsPanel.Bind in one SettingsPanelParts, so they must all exist by
 * then.
 */
using System.Globalization;
using System.Numerics;
using Brenvo.Controls;
using Brenvo.Engine;
using Brenvo.Shell;
using Brenvo.Support;

namespace Brenvo.Scenes;

/// <summary>The settings panel's window template, found by the names below.</summary>
public static class SettingsScreenBuilder
{
    public const string MusicName = "SettingsMusic";
    public const string EffectsName = "SettingsEffects";
    public const string SoundName = "SettingsSound";
    public const string SpeedName = "SettingsSpeed";
    public const string FullscreenName = "SettingsFullscreen";
    public const string TextSizeName = "SettingsTextSize";
    public const string RealityName = "SettingsReality";
    public const string KeysName = "SettingsKeys";
    public const string KeysBackName = "SettingsKeysBack";
    public const string ResetName = "SettingsReset";
    public const string CloseName = "SettingsClose";
    public const string VersionName = "SettingsVersion";

    /// <summary>The button of an action's key is named this prefix and the action.</summary>
    public const string KeyPrefix = "SettingsKey ";

    /// <summary>The text of an action's gamepad button is named this prefix and the action.</summary>
    public const string PadPrefix = "SettingsPad ";

    public const string PadHelpName = "SettingsPadHelp";

    /// <summary>
    /// Rows are placed by their centres, 50 apart from -184, so the eight rows of the main page end
    /// at 166.
    /// </summary>
    private const float left = -320f, valueX = 200f, rowStep = 50f, firstRow = -184f;

    // Each column of the keys page: the action from its left edge, then its key's button, then its gamepad button.
    private const float keyOffset = 215f, padOffset = 315f;
    /// <summary>
    /// At 46 high against a step of 50, buttons in neighbouring rows keep a gap of 4.
    /// </summary>
    private static readonly Vector2 toggleSize = new(200f, 46f);

    public static SettingsPanel Build(World world)
    {
        var panel = PanelParts.Window<SettingsPanel>(world, "SettingsPanel", SettingsPanel.PopupDescription, new Vector2(780f, 620f), "SETTINGS");
        var root = panel.Transform;
        var main = UiParts.Node(world, "MainPage", root, Vector2.Zero);
        var page = main.Transform;
        // Each row uses y for its label and control and then moves it on. A row added in between
        // pushes down everything after it, including the bottom buttons and BACK on the keys page.
        var y = firstRow;
        Row(world, page, "Music volume", y);
        var musicText = PanelParts.Stepper(world, page, MusicName, new Vector2(valueX, y), 110f, out var musicMinus, out var musicPlus);
        y += rowStep;
        Row(world, page, "Effects volume", y);
        var effectsText = PanelParts.Stepper(world, page, EffectsName, new Vector2(valueX, y), 110f, out var effectsMinus, out var effectsPlus);
        y += rowStep;
        Row(world, page, "Sound", y);
        // The caption is only the starting word; the text that comes back through the out argument
        // goes to the panel, which can then change it.
        var soundButton = PanelParts.Word(world, page, SoundName, new Vector2(valueX, y), toggleSize, "ON", 22f, out var soundText);
        y += rowStep;
        Row(world, page, "Speed", y);
        var speedButton = PanelParts.Word(world, page, SpeedName, new Vector2(valueX, y), toggleSize, "NORMAL", 22f, out var speedText);
        y += rowStep;
        Row(world, page, "Full screen", y);
        var fullscreenButton = PanelParts.Word(world, page, FullscreenName, new Vector2(valueX, y), toggleSize, "OFF", 22f, out var fullscreenText);
        y += rowStep;
        Row(world, page, "Text size", y);
        var textSizeButton = PanelParts.Word(world, page, TextSizeName, new Vector2(valueX, y), toggleSize, "100%", 22f, out var textSizeText);
        y += rowStep;
        Row(world, page, "Reality check", y);
        var realityButton = PanelParts.Word(world, page, RealityName, new Vector2(valueX, y), toggleSize, "OFF", 22f, out var realityText);
        y += rowStep;
        Row(world, page, "Keys", y);
        var keysButton = PanelParts.Word(world, page, KeysName, new Vector2(valueX, y), toggleSize, "CHANGE", 22f, out _);
        // From the last row at 166 this gives 230, the height shared by RESET PROGRESS, CLOSE and
        // BACK.
        y += rowStep + 14f;
        // Belongs to the main page and so is hidden with it; BACK is centred on the same point of
        // the keys page. CLOSE hangs on the root and stays on both pages.
        var resetButton = PanelParts.Word(world, page, ResetName, new Vector2(-130f, y), new Vector2(240f, 56f), "RESET PROGRESS", 22f, out _);
        var closeButton = PanelParts.Word(world, root, CloseName, new Vector2(150f, y), new Vector2(200f, 56f), "CLOSE", 26f, out _);
        var version = UiParts.Text(world, VersionName, root, new Vector2(212f, -230f), new Vector2(240f, 24f), 16f, Color.White, "Brenvo " + ProductVersion.Current);
        version.Alignment = TextAlignment.Right;

        var keys = UiParts.Node(world, "KeysPage", root, Vector2.Zero);
        var actions = KeyBindings.Actions;
        var keyButtons = new UIButton[actions.Length];
        var keyTexts = new UIText[actions.Length];
        // Rounds up so the first column takes the odd action: 9 actions split into 5 and 4. It is
        // zero only when there are no actions, and then the loop that divides by it never runs.
        var perColumn = (actions.Length + 1) / 2;
        for (var column = 0; column < 2; column++)
        {
            var x = ColumnLeft(column);
            UiParts.Text(world, "KeysHeading" + column.ToString(CultureInfo.InvariantCulture), keys.Transform, new Vector2(x + keyOffset, firstRow - 40f), new Vector2(110f, 30f), 18f, UiParts.Gold, "KEY");
            UiParts.Text(world, "PadHeading" + column.ToString(CultureInfo.InvariantCulture), keys.Transform, new Vector2(x + padOffset, firstRow - 40f), new Vector2(80f, 30f), 18f, UiParts.Gold, "PAD");
        }

        // Index i means the same action in actions, keyButtons and keyTexts; the panel receives
        // the two arrays without names, so the order has to match KeyBindings.Actions.
        for (var i = 0; i < actions.Length; i++)
        {
            // With 5 per column, action 6 falls in column 1, row 1: x is 12 and rowY is -184 + 56
            // = -128.
            var x = ColumnLeft(i / perColumn);
            var rowY = firstRow + ((i % perColumn) * 56f);
            var name = KeyBindings.NameOf(actions[i]);
            PanelParts.Label(world, keys.Transform, "KeyLabel " + name, rowY, x, 155f, KeyBindings.LabelOf(actions[i]), 20f);
            keyButtons[i] = PanelParts.Word(world, keys.Transform, KeyPrefix + name, new Vector2(x + keyOffset, rowY), new Vector2(110f, 44f), "", 20f, out var text);
            keyTexts[i] = text;
            // Written once from PadBindings and not handed to the panel, unlike the key's text,
            // which starts empty.
            UiParts.Text(world, PadPrefix + name, keys.Transform, new Vector2(x + padOffset, rowY), new Vector2(76f, 40f), 20f, Color.White, PadBindings.ButtonName(PadBindings.ButtonFor(actions[i])));
        }

        // Sits under the longer column. With 12 actions its centre is -184 + 336 + 4 = 156 and its
        // lower edge 171, above BACK, whose top is at 202; a seventh row would bring the two
        // together.
        UiParts.Text(world, PadHelpName, keys.Transform, new Vector2(0f, firstRow + (perColumn * 56f) + 4f), new Vector2(720f, 30f), 17f, UiParts.Label, PadBindings.Help);
        var keysBackButton = PanelParts.Word(world, keys.Transform, KeysBackName, new Vector2(-130f, y), new Vector2(200f, 56f), "BACK", 26f, out _);
        // Leaves the main page as the one seen first; the panel gets both page objects to switch
        // between them.
        keys.SetActive(false);

        // The confirmation is a message window of its own, made from the world and not under this
        // panel's root, so the panel needs the reference in ResetQuestion to reach it.
        var question = MessageTemplates.Message(world, "ResetQuestion");
        question.MessageText!.FontSize = 24f;
        panel.Bind(new SettingsPanelParts
        {
            MusicText = musicText,
            EffectsText = effectsText,
            SoundText = soundText,
            SpeedText = speedText,
            FullscreenText = fullscreenText,
            TextSizeText = textSizeText,
            RealityText = realityText,
            MusicMinus = musicMinus,
            MusicPlus = musicPlus,
            EffectsMinus = effectsMinus,
            EffectsPlus = effectsPlus,
            SoundButton = soundButton,
            SpeedButton = speedButton,
            FullscreenButton = fullscreenButton,
            TextSizeButton = textSizeButton,
            RealityButton = realityButton,
            KeysButton = keysButton,
            ResetButton = resetButton,
            CloseButton = closeButton,
            MainPage = main,
            KeysPage = keys,
            KeysBackButton = keysBackButton,
            KeyButtons = keyButtons,
            KeyTexts = keyTexts,
            ResetQuestion = question,
        });
        return panel;
    }

    /// <summary>
    /// The left column's gamepad texts end at -362 + 315 + 38 = -9, just clear of the right
    /// column's start at 12. A wider column or larger offset has to respect that gap.
    /// </summary>
    private static float ColumnLeft(int column) => column == 0 ? -362f : 12f;

    /// <summary>
    /// The label's words also form its object's name, as in "SpeedLabel", so rewording a row
    /// renames the object.
    /// </summary>
    private static void Row(World world, Transform page, string label, float y) => PanelParts.Label(world, page, label + "Label", y, left, 300f, label, 24f);
}
