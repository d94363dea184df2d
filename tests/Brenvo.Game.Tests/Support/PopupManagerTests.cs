/*
 * Tests the life of popup windows in a PopupScene: opening with a fade, answering, closing on time
 * or by hand, lookup by description, and the handling of duplicate managers. Most tests show a
 * window, attach handlers that write to a journal or counter, step the scene, and compare the
 * order and times of what happened. Time is scene time, read relative to a start value, with
 * tolerances given in frames.
 */
using Brenvo.Support;

namespace Brenvo.Game.Tests.Support;

public class PopupManagerTests
{
    /// <summary>
    /// One step at 60 frames a second; the tolerance of 1.5 frames is therefore 25 ms.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_message_fades_in_with_one_open_sound_and_closes_after_its_show_time_calling_back_first()
    {
        var scene = new PopupScene();
        var journal = new List<(string What, double At)>();
        var start = scene.Now;
        var window = scene.Gui.ShowMessage(null, "You have no money.", 1.5f, () => journal.Add(("callback", scene.Now - start)))!;
        // Attaching after ShowMessage returns is early enough, because the window opens only at
        // the end of its fade.
        window.OpenEvent += _ => journal.Add(("opened", scene.Now - start));
        window.CloseEvent += _ => journal.Add(("closed", scene.Now - start));
        var fader = window.GetComponent<PanelFader>()!;

        Assert.False(scene.Gui.HasNoPopup);
        // The null here was the caption, and it reads back as an empty string.
        Assert.Equal(("", "You have no money."), (window.Caption, window.Message));
        Assert.False(window.YesButton!.GameObject.ActiveSelf || window.CancelButton!.GameObject.ActiveSelf || window.NoButton!.GameObject.ActiveSelf);
        Assert.Equal(0f, fader.Alpha);

        var lastAlpha = 0f;
        // The 5 s limit ends the loop if the window never closes, leaving the journal check below
        // to fail.
        while (!scene.Gui.HasNoPopup && scene.Now - start < 5)
        {
            scene.Step();
            var closing = journal.Exists(e => e.What == "callback");
            var closed = journal.Exists(e => e.What == "closed");
            // The callback marks the turn of the fade: before it alpha may only rise or hold,
            // after it only fall or hold.
            Assert.True(closing ? fader.Alpha <= lastAlpha : fader.Alpha >= lastAlpha);
            // The window counts as visible from full alpha until the closed event, so it stays
            // visible throughout the fade out.
            Assert.Equal(closing ? !closed : fader.Alpha == 1f, window.IsVisible);
            lastAlpha = fader.Alpha;
        }

        Assert.Equal(["opened", "callback", "closed"], journal.ConvertAll(e => e.What));
        Assert.Equal(window.FadeTime, journal[0].At, Frame * 1.5);
        Assert.Equal(1.5, journal[1].At, Frame * 1.5);
        // The close comes after the show time plus one fade, and this sum of two timed stages gets
        // a wider tolerance of 2.5 frames.
        Assert.Equal(1.5 + window.FadeTime, journal[2].At, Frame * 2.5);
        Assert.True(scene.Gui.HasNoPopup);
        Assert.True(window.GameObject.IsDestroyed);
        Assert.Equal((1, 1), (scene.Played(PopupScene.OpenSound), scene.Played(PopupScene.CloseSound)));
    }

    [Fact]
    public void The_open_sound_comes_a_fifth_of_a_second_after_the_window_starts_opening()
    {
        var scene = new PopupScene();
        var start = scene.Now;
        scene.Gui.ShowMessage("Caption", "Message", 5f, null);

        Assert.True(scene.RunUntil(() => scene.Played(PopupScene.OpenSound) == 1, 1f));
        Assert.Equal(0.2, scene.Now - start, Frame * 1.5);
    }

    [Fact]
    public void A_window_closed_by_the_player_before_its_delayed_close_closes_once()
    {
        var scene = new PopupScene();
        var closed = 0;
        var calledBack = 0;
        var window = scene.Gui.ShowMessage("Big win", "5000", 2f, () => calledBack++)!;
        window.CloseEvent += _ => closed++;
        scene.RunSeconds(0.5f);

        window.CloseWindow();
        scene.RunSeconds(0.5f);
        Assert.True(scene.Gui.HasNoPopup);
        // The window was closed by hand at 0.5 s; this run reaches 3 s, past the 2 s at which its
        // delayed close was due.
        scene.RunSeconds(2f);

        Assert.Equal((1, 1), (closed, calledBack));
        Assert.Equal(1, scene.Played(PopupScene.CloseSound));
    }

    [Fact]
    public void Windows_are_found_by_description_and_a_missing_one_is_logged()
    {
        var scene = new PopupScene();
        var bigWin = MessageWindow.CreateDefaultTemplate(scene.World, "BigWinWindow", "BigWin");
        var window = scene.Gui.ShowMessage(bigWin, "Big win", "5000", 3f, null);
        // Counted before the lookups so that Skip leaves only the lines they add.
        var logged = scene.Log.Count;

        Assert.Same(window, scene.Gui.GetPopupByDescription("BigWin"));
        // An empty description finds nothing and logs nothing, while "bigwin" differs from
        // "BigWin" only in case and is logged as missing.
        Assert.Null(scene.Gui.GetPopupByDescription(""));
        Assert.Null(scene.Gui.GetPopupByDescription("bigwin"));

        Assert.Equal(["Window not found : bigwin"], scene.Log.Skip(logged));
    }

    [Fact]
    public void An_answer_button_works_once_the_window_is_open_and_its_callback_runs_after_the_close()
    {
        var scene = new PopupScene();
        var journal = new List<string>();
        var window = scene.Gui.ShowMessage(scene.Gui.MessageWindowTemplate, "3000", "5", () => journal.Add("yes"), null,
            () => journal.Add("no"))!;
        window.CloseEvent += _ => journal.Add("closed");

        // Cancel was given a null callback, so its button stays hidden while yes and no are shown.
        Assert.Equal((true, false, true),
            (window.YesButton!.GameObject.ActiveSelf, window.CancelButton!.GameObject.ActiveSelf, window.NoButton!.GameObject.ActiveSelf));
        Assert.False(window.NoButton.Interactable);

        scene.RunUntil(() => window.IsVisible, 1f);
        Assert.True(window.NoButton.Interactable);
        scene.Click("NoButton");
        // A second answer during the closing fade is ignored: Answer stays No and the yes callback
        // does not run.
        window.OnYesClick();
        Assert.Equal(MessageAnswer.No, window.Answer);
        Assert.Empty(journal);

        scene.RunSeconds(0.5f);
        Assert.Equal(["no", "closed"], journal);
        Assert.True(scene.Gui.HasNoPopup);
    }

    [Fact]
    public void A_second_popup_manager_or_sound_player_destroys_its_own_object()
    {
        var scene = new PopupScene();
        var gui = scene.World.CreateObject("Gui 2").AddComponent<PopupManager>();
        gui.Bind(scene.Gui.MessageWindowTemplate);
        var sound = scene.World.CreateObject("Sound 2").AddComponent<SoundPlayer>();
        // The duplicates are checked after a step; the services must still return the first
        // instances, and only the second objects are destroyed.
        scene.Step();

        Assert.True(gui.GameObject.IsDestroyed);
        Assert.True(sound.GameObject.IsDestroyed);
        Assert.Same(scene.Gui, scene.World.GetService<PopupManager>());
        Assert.Same(scene.Sound, scene.World.GetService<SoundPlayer>());
    }

    [Fact]
    public void Without_a_template_no_window_is_made_and_the_log_says_so()
    {
        var scene = new PopupScene();

        // This overload takes the template first, so the null is a missing template and not a
        // missing caption.
        Assert.Null(scene.Gui.ShowMessage(null, "", "You have no money.", 1.5f, null));
        Assert.True(scene.Gui.HasNoPopup);
        Assert.True(scene.LogContains("MessageWindowTemplate"));
    }
}
