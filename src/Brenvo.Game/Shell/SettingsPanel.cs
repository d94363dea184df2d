using System.Globalization;
using Brenvo.Controls;
using Brenvo.Engine;
using Brenvo.Player;
using Brenvo.Support;

namespace Brenvo.Shell;

/// <summary>
/// The settings panel: music and effects volumes apart, sound on or off, the pace, full screen, the text size, the
/// reality check, the keys (a page of its own: press an action's button, then the key for it) and the progress reset
/// with its confirmation. Every change is saved at once.
/// </summary>
public sealed class SettingsPanel : Popup
{
    public const string PopupDescription = "settings";
    public const string WaitingForKey = "PRESS A KEY";

    private const float volumeStep = 0.1f;

    public UIText? MusicText { get; set; }
    public UIText? EffectsText { get; set; }
    public UIText? SoundText { get; set; }
    public UIText? SpeedText { get; set; }
    public UIText? FullscreenText { get; set; }
    public UIText? TextSizeText { get; set; }
    public UIText? RealityText { get; set; }
    public UIButton? MusicMinus { get; set; }
    public UIButton? MusicPlus { get; set; }
    public UIButton? EffectsMinus { get; set; }
    public UIButton? EffectsPlus { get; set; }
    public UIButton? SoundButton { get; set; }
    public UIButton? SpeedButton { get; set; }
    public UIButton? FullscreenButton { get; set; }
    public UIButton? TextSizeButton { get; set; }
    public UIButton? RealityButton { get; set; }
    public UIButton? KeysButton { get; set; }
    public UIButton? ResetButton { get; set; }
    public UIButton? CloseButton { get; set; }

    /// <summary>The page of the settings and the page of the keys; one shows at a time.</summary>
    public GameObject? MainPage { get; set; }
    public GameObject? KeysPage { get; set; }
    public UIButton? KeysBackButton { get; set; }
    public UIButton?[] KeyButtons { get; set; } = [];
    public UIText?[] KeyTexts { get; set; } = [];

    /// <summary>The question that confirms the reset.</summary>
    public MessageWindow? ResetQuestion { get; set; }

    private bool wired;
    private int bindingAction = -1;

    /// <summary>The action whose key the panel waits for; none when it waits for nothing.</summary>
    public KeyAction? Binding => bindingAction < 0 ? null : (KeyAction)bindingAction;

    public override UIButton? FirstFocus => KeysPage is { ActiveSelf: true } ? KeysBackButton : CloseButton;

    /// <summary>Waits for the next key pressed, which becomes the key of <paramref name="action"/>.</summary>
    public void BindNextKey(KeyAction action)
    {
        bindingAction = (int)action;
        SetKeyboardSuspended(true);
        Show();
    }

    public void ShowKeys(bool keys)
    {
        MainPage?.SetActive(!keys);
        KeysPage?.SetActive(keys);
        World.GetService<FocusNavigator>()?.Clear();
        Show();
    }

    protected override void RefreshWindow()
    {
        Wire();
        ShowKeys(false);
    }

    protected override void Update()
    {
        if (bindingAction < 0)
        {
            return;
        }

        var input = World.Input;
        for (var k = 1; k < keyCount; k++)
        {
            var key = (Key)k;
            if (!input.WasKeyPressed(key))
            {
                continue;
            }

            // Escape gives up; the host's own keys and Enter, which always presses the focused button, are kept.
            if (key != Key.Escape && key != Key.F3 && key != Key.Enter && key != Key.Tab)
            {
                PlayerPreferences.Of(World).SetKey((KeyAction)bindingAction, key);
            }

            bindingAction = -1;
            StartRoutine(ResumeKeyboard());
            Show();
            return;
        }
    }

    protected override void OnDestroy() => SetKeyboardSuspended(false);

    private static readonly int keyCount = Enum.GetValues<Key>().Length;

    // The key that was bound is still down this frame: the keyboard comes back a frame later so it does not act on it.
    private System.Collections.IEnumerator ResumeKeyboard()
    {
        yield return null;
        SetKeyboardSuspended(false);
    }

    private void SetKeyboardSuspended(bool suspended)
    {
        var keyboard = World.FindObjectOfType<KeyboardControls>();
        if (keyboard != null)
        {
            keyboard.Suspended = suspended;
        }
    }

    private void Wire()
    {
        if (wired)
        {
            return;
        }

        wired = true;
        var prefs = PlayerPreferences.Of(World);
        On(MusicMinus, () => Sound()?.SetVolumeMusic(Step(Sound()?.VolumeMusic ?? 1f, -volumeStep)));
        On(MusicPlus, () => Sound()?.SetVolumeMusic(Step(Sound()?.VolumeMusic ?? 1f, volumeStep)));
        On(EffectsMinus, () => Sound()?.SetVolume(Step(Sound()?.Volume ?? 1f, -volumeStep)));
        On(EffectsPlus, () => Sound()?.SetVolume(Step(Sound()?.Volume ?? 1f, volumeStep)));
        On(SoundButton, () => SoundSwitch.Toggle(Sound()));
        On(SpeedButton, () => prefs.SetSpeed((SpinSpeed)(((int)prefs.Speed + 1) % 3)));
        On(FullscreenButton, () => prefs.SetFullscreen(!prefs.Fullscreen));
        On(TextSizeButton, () => prefs.SetTextSize(Next(PlayerPreferences.TextSizes, prefs.TextSize)));
        On(RealityButton, () => prefs.SetRealityCheck(Next(PlayerPreferences.RealityCheckMinutes, prefs.RealityCheck)));
        On(KeysButton, () => ShowKeys(true));
        On(KeysBackButton, () => ShowKeys(false));
        On(ResetButton, AskReset);
        if (CloseButton != null)
        {
            CloseButton.Clicked += CloseWindow;
        }

        for (var i = 0; i < KeyButtons.Length; i++)
        {
            var action = KeyBindings.Actions[i];
            On(KeyButtons[i], () => BindNextKey(action));
        }
    }

    private void AskReset()
    {
        var gui = World.GetService<PopupManager>();
        if (!gui.Exists())
        {
            return;
        }

        var world = World;
        CloseWindow();
        gui.ShowMessage(ResetQuestion ?? gui.MessageWindowTemplate, "Reset progress?", ProgressReset.WhatIsLost, () => ProgressReset.Run(world), null, static () => { });
    }

    private void On(UIButton? button, Action change)
    {
        if (button != null)
        {
            button.Clicked += () =>
            {
                change();
                Show();
            };
        }
    }

    private SoundPlayer? Sound() => World.GetService<SoundPlayer>();

    private static float Step(float value, float step) => MathF.Round(Math.Clamp(value + step, 0f, 1f) * 10f) / 10f;

    private static int Next(int[] choices, int value) => choices[(Array.IndexOf(choices, value) + 1) % choices.Length];

    private static string Percent(float value) => ((int)MathF.Round(value * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    private void Show()
    {
        var prefs = PlayerPreferences.Of(World);
        var sound = Sound();
        MusicText.SetText(Percent(sound?.VolumeMusic ?? 1f));
        EffectsText.SetText(Percent(sound?.Volume ?? 1f));
        SoundText.SetText(sound == null || sound.SoundOn || sound.MusicOn ? "ON" : "OFF");
        SpeedText.SetText(prefs.Speed switch { SpinSpeed.Quick => "QUICK", SpinSpeed.Turbo => "TURBO", _ => "NORMAL" });
        FullscreenText.SetText(prefs.Fullscreen ? "ON" : "OFF");
        TextSizeText.SetText(prefs.TextSize.ToString(CultureInfo.InvariantCulture) + "%");
        RealityText.SetText(prefs.RealityCheck <= 0 ? "OFF" : "EVERY " + prefs.RealityCheck.ToString(CultureInfo.InvariantCulture) + " MIN");
        for (var i = 0; i < KeyTexts.Length; i++)
        {
            var action = KeyBindings.Actions[i];
            KeyTexts[i].SetText(bindingAction == i ? WaitingForKey : KeyBindings.KeyName(prefs.KeyFor(action)));
        }
    }
}
