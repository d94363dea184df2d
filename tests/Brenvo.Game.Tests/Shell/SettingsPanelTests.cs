/*
 * Drives the settings panel through its buttons and keys in a full game scene, then checks the
 * labels, the live services and the preference store. Open builds a scene, opens the panel and
 * waits until it is visible. A restart is played by building a second scene on the same
 * MemoryPreferenceStore, so the store is what carries a choice from one scene to the next.
 */
using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Game.Tests.Player;
using Brenvo.Player;
using Brenvo.Scenes;
using Brenvo.Shell;
using Brenvo.Support;

namespace Brenvo.Game.Tests.Shell;

/// <summary>The settings panel as the player uses it: every choice takes effect, is saved and comes back at the next start.</summary>
public class SettingsPanelTests
{
    public static TheoryData<string, string, string> Choices => new()
    {
        // button pressed, the text it shows after, the stored key and value
        { SettingsScreenBuilder.SpeedName, "QUICK", StoredKeys.Speed + "=1" },
        { SettingsScreenBuilder.FullscreenName, "ON", StoredKeys.Fullscreen + "=1" },
        { SettingsScreenBuilder.TextSizeName, "125%", StoredKeys.TextSize + "=125" },
        { SettingsScreenBuilder.RealityName, "EVERY 15 MIN", StoredKeys.RealityCheck + "=15" },
        { SettingsScreenBuilder.SoundName, "OFF", "brenvo_soundon=0" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Each_choice_shows_on_its_button_and_is_stored_for_the_next_start(string button, string shown, string stored)
    {
        var prefs = new MemoryPreferenceStore();
        var screen = Open(prefs);
        screen.Click(button);
        Assert.Equal(shown, screen.Text(button + "Label"));
        // Splits an entry such as "brenvo_soundon=0" at the equals sign into the key and the
        // integer 0.
        var (key, value) = (stored.Split('=')[0], int.Parse(stored.Split('=')[1], System.Globalization.CultureInfo.InvariantCulture));
        // The fallback of -1 matches none of the values in Choices, so a key that was never
        // written fails the test.
        Assert.Equal(value, prefs.GetInt(key, -1));

        var next = Open(prefs);
        Assert.Equal(shown, next.Text(button + "Label"));
    }

    [Fact]
    public void The_music_and_effects_volumes_are_set_apart()
    {
        var prefs = new MemoryPreferenceStore();
        var screen = Open(prefs);
        // Music goes down two steps to 0.8 and effects one step to 0.9; the unequal counts would
        // expose one control moving both volumes.
        screen.Click(SettingsScreenBuilder.MusicName + "Minus");
        screen.Click(SettingsScreenBuilder.MusicName + "Minus");
        screen.Click(SettingsScreenBuilder.EffectsName + "Minus");
        var sound = screen.Service<SoundPlayer>();
        Assert.Equal((0.8f, 0.9f), (sound.VolumeMusic, sound.Volume));
        Assert.Equal(("80%", "90%"), (screen.Text(SettingsScreenBuilder.MusicName + "Value"), screen.Text(SettingsScreenBuilder.EffectsName + "Value")));
        Assert.Equal((0.8f, 0.9f), (prefs.GetFloat("brenvo_volume_music"), prefs.GetFloat("brenvo_volume")));
    }

    [Fact]
    public void A_key_chosen_for_an_action_does_it_and_the_action_that_had_it_takes_the_old_one()
    {
        var prefs = new MemoryPreferenceStore();
        var screen = Open(prefs);
        screen.Click(SettingsScreenBuilder.KeysName);
        screen.Click(SettingsScreenBuilder.KeyPrefix + KeyBindings.NameOf(KeyAction.Spin));
        // The click only arms the button: it shows the waiting text until the next key tap
        // supplies the binding.
        Assert.Equal(SettingsPanel.WaitingForKey, screen.Text(SettingsScreenBuilder.KeyPrefix + KeyBindings.NameOf(KeyAction.Spin) + "Label"));
        screen.TapKey(Key.A);
        // A belonged to the auto action, so the two swap: spin gets A and auto gets SPACE, and no
        // key serves both.
        Assert.Equal(("A", "SPACE"), (screen.Text(SettingsScreenBuilder.KeyPrefix + "spinLabel"), screen.Text(SettingsScreenBuilder.KeyPrefix + "autoLabel")));
        Assert.Equal("A", prefs.GetString(StoredKeys.KeyBindingPrefix + "spin"));

        screen.TapKey(Key.Escape);
        // The game key is tried only after the popups have gone, so the tap is not made with the
        // settings panel still open.
        Assert.True(screen.RunUntil(() => screen.Gui.HasNoPopup, 5f));
        screen.TapKey(Key.A);
        Assert.True(screen.Slot.ReelsSpin, "the new spin key did not spin");
        // A used to start auto play, so this proves that the key lost its old action as well as
        // gaining the new one.
        Assert.False(screen.Controls.AutoRun.Auto);
    }

    [Fact]
    public void Reset_progress_says_what_is_lost_and_on_yes_starts_again_from_the_first_balance_keeping_the_settings()
    {
        var prefs = new MemoryPreferenceStore();
        var screen = Open(prefs);
        // Stores speed 1 before the reset, which gives the last assertion a setting that has to
        // survive.
        screen.Click(SettingsScreenBuilder.SpeedName);
        screen.Player.SetCoins(12345);
        screen.Click(SettingsScreenBuilder.ResetName);
        Assert.True(screen.RunUntil(() => screen.OpenMessages().Contains(ProgressReset.WhatIsLost), 5f));
        // Being listed as open is not enough to take an answer: the buttons respond once the
        // window has faded in.
        screen.RunSeconds(0.5f);
        screen.Click(MessageTemplates.YesButtonName);
        // Leaves time for the window to close, because the answer's callback runs at the close and
        // not at the click.
        screen.RunSeconds(0.5f);

        var player = screen.Player;
        Assert.Equal(player.DefaultCoins, player.Coins);
        Assert.Equal(1, prefs.GetInt(StoredKeys.Speed));
    }

    [Fact]
    public void The_last_line_bet_and_lines_of_a_machine_come_back_at_the_next_start()
    {
        var prefs = new MemoryPreferenceStore();
        var first = new GameScene(MachineLoader.LoadDefault().Machine!, prefs: prefs);
        first.RunSeconds(0.2f);
        first.Click(GameScreenBuilder.LineBetPlusName);
        first.Click(GameScreenBuilder.LineBetPlusName);
        first.Click(GameScreenBuilder.LinesMinusName);

        var next = new GameScene(MachineLoader.LoadDefault().Machine!, prefs: prefs);
        next.RunSeconds(0.2f);
        // Two presses bring the line bet to 3 and one press brings the lines to 19, so the total
        // bet is 3 × 19 = 57.
        Assert.Equal((3, 19, 57L), (next.Controls.Bet.LineBet, next.Controls.Bet.SelectedLinesCount, next.Controls.Bet.TotalBet));
        Assert.Equal(("3", "19"), (next.Text("LineBetText"), next.Text("LinesText")));
    }

    /// <summary>
    /// Returns a scene with the settings panel fully visible, or fails after 5 s. The short run
    /// before the click lets the scene start.
    /// </summary>
    private static GameScene Open(IPreferenceStore prefs)
    {
        var screen = new GameScene(MachineLoader.LoadDefault().Machine!, prefs: prefs);
        screen.RunSeconds(0.2f);
        screen.Click(GameScreenBuilder.SettingsButtonName);
        Assert.True(screen.RunUntil(() => screen.Gui.PopupsList!.OfType<SettingsPanel>().Any(p => p.IsVisible), 5f));
        return screen;
    }
}
