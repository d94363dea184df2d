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

    // Kept field by field, so a copy of the template gets its own texts and buttons.
    private UIText musicText = null!;
    private UIText effectsText = null!;
    private UIText soundText = null!;
    private UIText speedText = null!;
    private UIText fullscreenText = null!;
    private UIText textSizeText = null!;
    private UIText realityText = null!;
    private UIButton musicMinus = null!;
    private UIButton musicPlus = null!;
    private UIButton effectsMinus = null!;
    private UIButton effectsPlus = null!;
    private UIButton soundButton = null!;
    private UIButton speedButton = null!;
    private UIButton fullscreenButton = null!;
    private UIButton textSizeButton = null!;
    private UIButton realityButton = null!;
    private UIButton keysButton = null!;
    private UIButton resetButton = null!;
    private UIButton closeButton = null!;
    private GameObject mainPage = null!;
    private GameObject keysPage = null!;
    private UIButton keysBackButton = null!;
    private UIButton[] keyButtons = [];
    private UIText[] keyTexts = [];
    private MessageWindow resetQuestion = null!;
    private bool wired;
    private int bindingAction = -1;

    /// <summary>The action whose key the panel waits for; none when it waits for nothing.</summary>
    public KeyAction? Binding => bindingAction < 0 ? null : (KeyAction)bindingAction;

    public override UIButton? FirstFocus => keysPage.ActiveSelf ? keysBackButton : closeButton;

    protected override bool NeedsBind => true;

    /// <summary>Sets the panel's texts, buttons, pages and reset question; once, on the template, before the first frame.</summary>
    public void Bind(SettingsPanelParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        (musicText, effectsText, soundText, speedText) = (parts.MusicText, parts.EffectsText, parts.SoundText, parts.SpeedText);
        (fullscreenText, textSizeText, realityText) = (parts.FullscreenText, parts.TextSizeText, parts.RealityText);
        (musicMinus, musicPlus, effectsMinus, effectsPlus) = (parts.MusicMinus, parts.MusicPlus, parts.EffectsMinus, parts.EffectsPlus);
        (soundButton, speedButton, fullscreenButton, textSizeButton) = (parts.SoundButton, parts.SpeedButton, parts.FullscreenButton, parts.TextSizeButton);
        (realityButton, keysButton, resetButton, closeButton) = (parts.RealityButton, parts.KeysButton, parts.ResetButton, parts.CloseButton);
        (mainPage, keysPage, keysBackButton) = (parts.MainPage, parts.KeysPage, parts.KeysBackButton);
        (keyButtons, keyTexts, resetQuestion) = ([.. parts.KeyButtons], [.. parts.KeyTexts], parts.ResetQuestion);
        MarkBound();
    }

    /// <summary>Waits for the next key pressed, which becomes the key of <paramref name="action"/>.</summary>
    public void BindNextKey(KeyAction action)
    {
        bindingAction = (int)action;
        SetKeyboardSuspended(true);
        Show();
    }

    public void ShowKeys(bool keys)
    {
        mainPage.SetActive(!keys);
        keysPage.SetActive(keys);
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

        // The gamepad's B gives up too, so a player with only a pad in hand is never left waiting for a key.
        if (input.WasPadButtonPressed(PadButton.B))
        {
            bindingAction = -1;
            StartRoutine(ResumeKeyboard());
            Show();
            return;
        }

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
        On(musicMinus, () => Sound()?.SetVolumeMusic(Step(Sound()?.VolumeMusic ?? 1f, -volumeStep)));
        On(musicPlus, () => Sound()?.SetVolumeMusic(Step(Sound()?.VolumeMusic ?? 1f, volumeStep)));
        On(effectsMinus, () => Sound()?.SetVolume(Step(Sound()?.Volume ?? 1f, -volumeStep)));
        On(effectsPlus, () => Sound()?.SetVolume(Step(Sound()?.Volume ?? 1f, volumeStep)));
        On(soundButton, () => SoundSwitch.Toggle(Sound()));
        On(speedButton, () => prefs.SetSpeed((SpinSpeed)(((int)prefs.Speed + 1) % 3)));
        On(fullscreenButton, () => prefs.SetFullscreen(!prefs.Fullscreen));
        On(textSizeButton, () => prefs.SetTextSize(Next(PlayerPreferences.TextSizes, prefs.TextSize)));
        On(realityButton, () => prefs.SetRealityCheck(Next(PlayerPreferences.RealityCheckMinutes, prefs.RealityCheck)));
        On(keysButton, () => ShowKeys(true));
        On(keysBackButton, () => ShowKeys(false));
        On(resetButton, AskReset);
        closeButton.Clicked += CloseWindow;
        for (var i = 0; i < keyButtons.Length; i++)
        {
            var action = KeyBindings.Actions[i];
            On(keyButtons[i], () => BindNextKey(action));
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
        gui.ShowMessage(resetQuestion, "Reset progress?", ProgressReset.WhatIsLost, () => ProgressReset.Run(world), null, static () => { });
    }

    private void On(UIButton button, Action change) =>
        button.Clicked += () =>
        {
            change();
            Show();
        };

    private SoundPlayer? Sound() => World.GetService<SoundPlayer>();

    private static float Step(float value, float step) => MathF.Round(Math.Clamp(value + step, 0f, 1f) * 10f) / 10f;

    private static int Next(int[] choices, int value) => choices[(Array.IndexOf(choices, value) + 1) % choices.Length];

    private static string Percent(float value) => ((int)MathF.Round(value * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    private void Show()
    {
        var prefs = PlayerPreferences.Of(World);
        var sound = Sound();
        musicText.SetText(Percent(sound?.VolumeMusic ?? 1f));
        effectsText.SetText(Percent(sound?.Volume ?? 1f));
        soundText.SetText(sound == null || sound.SoundOn || sound.MusicOn ? "ON" : "OFF");
        speedText.SetText(prefs.Speed switch { SpinSpeed.Quick => "QUICK", SpinSpeed.Turbo => "TURBO", _ => "NORMAL" });
        fullscreenText.SetText(prefs.Fullscreen ? "ON" : "OFF");
        textSizeText.SetText(prefs.TextSize.ToString(CultureInfo.InvariantCulture) + "%");
        realityText.SetText(prefs.RealityCheck <= 0 ? "OFF" : "EVERY " + prefs.RealityCheck.ToString(CultureInfo.InvariantCulture) + " MIN");
        for (var i = 0; i < keyTexts.Length; i++)
        {
            var action = KeyBindings.Actions[i];
            keyTexts[i].SetText(bindingAction == i ? WaitingForKey : KeyBindings.KeyName(prefs.KeyFor(action)));
        }
    }
}
