/*
 * Tests the level at which a machine opens, in the lobby and in the level-up window. The lobby
 * tests put levels and stored values into a preference store, open a LobbyScene on it and read the
 * words on the cards. The window test uses a RewardsScene with a lobby registered as a service and
 * raises the player's level directly. The helpers at the end find the window, the buttons and the
 * texts by name.
 */
using Brenvo.Core;
using Brenvo.Game.Tests.Rewards;
using Brenvo.Player;
using Brenvo.Presentation;
using Brenvo.Scenes;
using Brenvo.Shell;
using Brenvo.Support;

namespace Brenvo.Game.Tests.Shell;

/// <summary>Machines that open at a level: the lobby says when, keeps them shut until then, and the level-up says what opened.</summary>
public class MachineUnlockTests
{
    private static GameSettings Shipped() => GameSettingsLoader.LoadDefault().Settings!;

    [Fact]
    public void A_machine_above_the_players_level_shows_its_level_cannot_be_opened_and_opens_once_the_level_is_reached()
    {
        var prefs = new MemoryPreferenceStore();
        var scene = new LobbyScene(Shipped(), prefs);
        Assert.Equal(("PLAY", "PLAY"), (PlayWord(scene, "default"), PlayWord(scene, "small")));
        Assert.Equal(("LEVEL 3", "LEVEL 6"), (PlayWord(scene, "bonanza"), PlayWord(scene, "classic")));
        Assert.Equal("OPENS AT LEVEL 3", CardText(scene, "bonanza", "Opens"));

        scene.Click(PlayButton(scene, "bonanza"));
        scene.RunSeconds(0.5f);
        Assert.Equal(LobbyScene.LobbySceneIndex, scene.World.ActiveSceneIndex);
        // The click on a shut machine has to do two things: stay in the lobby and say at which
        // level the machine opens.
        Assert.Contains("opens at level 3. Play on to reach it!", scene.OpenMessages());

        // The level is written straight into the store, and the restart then opens a new game on
        // it. Level 3 is enough for bonanza, so reaching the level exactly counts, while classic
        // still waits for 6.
        prefs.SetInt(StoredKeys.Level, 3);
        scene.Restart(TimeSpan.FromMinutes(1));
        Assert.Equal(("PLAY", "LEVEL 6"), (PlayWord(scene, "bonanza"), PlayWord(scene, "classic")));
        scene.Click(PlayButton(scene, "bonanza"));
        scene.RunSeconds(0.5f);
        Assert.Equal("bonanza", scene.World.GetService<SlotController>()!.MachineID);
    }

    /// <summary>
    /// In the second row classic needs level 6 but stays open at level 1 because it was played
    /// before. In the last row default needs 5 at level 0 and stays open as the first machine,
    /// small is shut, and bonanza and classic are open because no level is listed for them.
    /// </summary>
    public static TheoryData<string, int, string?, string[]> Cases() => new()
    {
        // levels set, the player's level, a machine played before, the machines shut
        { "bonanza:3,classic:6", 10, null, [] },
        { "bonanza:3,classic:6", 1, "classic", ["bonanza"] },
        { "", 0, null, [] },
        { "default:5,small:2", 0, null, ["small"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_save_keeps_every_machine_its_level_reached_or_it_played_and_the_first_and_an_unlisted_machine_stay_open(string levels, int level, string? played, string[] shut)
    {
        var settings = Shipped();
        // "bonanza:3,classic:6" becomes a dictionary with bonanza at 3 and classic at 6. Dropping
        // empty entries turns the empty text into an empty dictionary, where int.Parse would
        // otherwise have nothing to read.
        settings.MachineLevels = levels.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split(':')).ToDictionary(p => p[0], p => int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(StoredKeys.Level, level);
        if (played != null)
        {
            // A stored line bet is what marks a machine as played. It must be in the store before
            // the scene is opened below.
            prefs.SetInt(StoredKeys.LineBet(played), 1);
        }

        var scene = new LobbyScene(settings, prefs);
        // Any word other than PLAY counts as shut. The result keeps the lobby's order, so the
        // expected arrays have to be written in that order.
        var locked = scene.Lobby.Machines.Where(m => PlayWord(scene, m.MachineID!) != "PLAY").Select(m => m.MachineID).ToArray();
        Assert.Equal(shut, locked);
    }

    [Fact]
    public void The_level_up_window_says_which_machines_the_level_opened_and_nothing_for_a_level_that_opens_none()
    {
        var lobby = new MachineLobby(LobbyScene.ShippedMachines(), 1, 0) { MachineLevels = Shipped().MachineLevels };
        var scene = new RewardsScene(services: w => w.SetService(lobby));
        scene.RunSeconds(1f);
        // Level 2 opens no shipped machine, so the window must appear with an empty unlock line.
        scene.Player.SetLevel(2);
        Assert.True(scene.RunUntil(() => LevelUpWindow(scene) != null, 5f));
        Assert.Equal("", UnlockedLine(LevelUpWindow(scene)!));
        scene.Click(MessageTemplates.YesButtonName);
        // The first window has to be gone before the next level is set, or the following wait
        // would find the old one and read its empty line.
        Assert.True(scene.RunUntil(() => LevelUpWindow(scene) == null, 5f));

        scene.Player.SetLevel(3);
        Assert.True(scene.RunUntil(() => LevelUpWindow(scene) != null, 5f));
        Assert.Equal("UNLOCKED: " + lobby.Machines.Single(m => m.MachineID == "bonanza").DisplayTitle + " IN THE LOBBY", UnlockedLine(LevelUpWindow(scene)!));
    }

    /// <summary>
    /// Closed and hidden windows are passed over, and a missing popup manager or list counts as no
    /// window, so the method can be polled at any time.
    /// </summary>
    private static MessageWindow? LevelUpWindow(SceneFixture scene) =>
        (scene.World.GetService<PopupManager>()?.PopupsList ?? []).OfType<MessageWindow>().FirstOrDefault(w => w.IsVisible && !w.IsClosed && w.Description == MessageTemplates.LevelUpDescription);

    private static string UnlockedLine(MessageWindow window)
    {
        var texts = new List<UIText>();
        // Inactive objects are included, so the line is found even if its object is switched off.
        window.GameObject.GetComponentsInChildren(texts, includeInactive: true);
        return texts.Single(t => t.Name == LevelDisplay.UnlockedTextName).Text;
    }

    /// <summary>
    /// Play buttons are numbered by the machine's place in the lobby's list, so the ID is turned
    /// into that index first. An unknown ID gives -1, for which no button is expected, and the test
    /// then fails here.
    /// </summary>
    private static UIButton PlayButton(LobbyScene scene, string machineId) =>
        scene.World.Find(LobbySceneBuilder.PlayPrefix + scene.Lobby.Machines.ToList().FindIndex(m => m.MachineID == machineId))!.GetComponent<UIButton>()!;

    /// <summary>
    /// The label is named after its button with "Label" added, so the word is looked up on the card
    /// through the button's own name.
    /// </summary>
    private static string PlayWord(LobbyScene scene, string machineId) => CardText(scene, machineId, PlayButton(scene, machineId).Name + "Label");

    private static string CardText(LobbyScene scene, string machineId, string name)
    {
        var texts = new List<UIText>();
        scene.World.Find("Card " + machineId)!.GetComponentsInChildren(texts);
        return texts.First(t => t.Name == name).Text;
    }
}
