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

    /// <summary>The button of an action's key is named this prefix and the action.</summary>
    public const string KeyPrefix = "SettingsKey ";

    private const float left = -320f, valueX = 200f, rowStep = 50f, firstRow = -184f;
    private static readonly Vector2 toggleSize = new(200f, 46f);

    public static SettingsPanel Build(World world)
    {
        var panel = PanelParts.Window<SettingsPanel>(world, "SettingsPanel", SettingsPanel.PopupDescription, new Vector2(780f, 620f), "SETTINGS");
        var root = panel.Transform;
        var main = UiParts.Node(world, "MainPage", root, Vector2.Zero);
        var page = main.Transform;
        panel.MainPage = main;
        var y = firstRow;
        Row(world, page, "Music volume", y);
        panel.MusicText = PanelParts.Stepper(world, page, MusicName, new Vector2(valueX, y), 110f, out var musicMinus, out var musicPlus);
        panel.MusicMinus = musicMinus;
        panel.MusicPlus = musicPlus;
        y += rowStep;
        Row(world, page, "Effects volume", y);
        panel.EffectsText = PanelParts.Stepper(world, page, EffectsName, new Vector2(valueX, y), 110f, out var effectsMinus, out var effectsPlus);
        panel.EffectsMinus = effectsMinus;
        panel.EffectsPlus = effectsPlus;
        y += rowStep;
        Row(world, page, "Sound", y);
        panel.SoundButton = PanelParts.Word(world, page, SoundName, new Vector2(valueX, y), toggleSize, "ON", 22f, out var soundText);
        panel.SoundText = soundText;
        y += rowStep;
        Row(world, page, "Speed", y);
        panel.SpeedButton = PanelParts.Word(world, page, SpeedName, new Vector2(valueX, y), toggleSize, "NORMAL", 22f, out var speedText);
        panel.SpeedText = speedText;
        y += rowStep;
        Row(world, page, "Full screen", y);
        panel.FullscreenButton = PanelParts.Word(world, page, FullscreenName, new Vector2(valueX, y), toggleSize, "OFF", 22f, out var fullscreenText);
        panel.FullscreenText = fullscreenText;
        y += rowStep;
        Row(world, page, "Text size", y);
        panel.TextSizeButton = PanelParts.Word(world, page, TextSizeName, new Vector2(valueX, y), toggleSize, "100%", 22f, out var textSizeText);
        panel.TextSizeText = textSizeText;
        y += rowStep;
        Row(world, page, "Reality check", y);
        panel.RealityButton = PanelParts.Word(world, page, RealityName, new Vector2(valueX, y), toggleSize, "OFF", 22f, out var realityText);
        panel.RealityText = realityText;
        y += rowStep;
        Row(world, page, "Keys", y);
        panel.KeysButton = PanelParts.Word(world, page, KeysName, new Vector2(valueX, y), toggleSize, "CHANGE", 22f, out _);
        y += rowStep + 14f;
        panel.ResetButton = PanelParts.Word(world, page, ResetName, new Vector2(-130f, y), new Vector2(240f, 56f), "RESET PROGRESS", 22f, out _);
        panel.CloseButton = PanelParts.Word(world, root, CloseName, new Vector2(150f, y), new Vector2(200f, 56f), "CLOSE", 26f, out _);

        var keys = UiParts.Node(world, "KeysPage", root, Vector2.Zero);
        panel.KeysPage = keys;
        var actions = KeyBindings.Actions;
        panel.KeyButtons = new UIButton?[actions.Length];
        panel.KeyTexts = new UIText?[actions.Length];
        var perColumn = (actions.Length + 1) / 2;
        for (var i = 0; i < actions.Length; i++)
        {
            var column = i / perColumn;
            var x = column == 0 ? -360f : 20f;
            var rowY = firstRow + ((i % perColumn) * 56f);
            PanelParts.Label(world, keys.Transform, "KeyLabel " + KeyBindings.NameOf(actions[i]), rowY, x, 180f, KeyBindings.LabelOf(actions[i]), 20f);
            panel.KeyButtons[i] = PanelParts.Word(world, keys.Transform, KeyPrefix + KeyBindings.NameOf(actions[i]), new Vector2(x + 250f, rowY), new Vector2(150f, 44f), "", 20f, out var text);
            panel.KeyTexts[i] = text;
        }

        panel.KeysBackButton = PanelParts.Word(world, keys.Transform, KeysBackName, new Vector2(-130f, y), new Vector2(200f, 56f), "BACK", 26f, out _);
        keys.SetActive(false);

        var question = MessageTemplates.Message(world, "ResetQuestion");
        question.MessageText!.FontSize = 24f;
        panel.ResetQuestion = question;
        return panel;
    }

    private static void Row(World world, Transform page, string label, float y) => PanelParts.Label(world, page, label + "Label", y, left, 300f, label, 24f);
}
