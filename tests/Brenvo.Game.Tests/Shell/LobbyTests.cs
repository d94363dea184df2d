/*
 * Plays through the lobby in a headless host with the machine files from the content folder, once
 * by clicks and once by gamepad. Both tests register a MachineLobby, add the game and lobby
 * scenes, and start in the lobby. Picking a card changes the lobby's current machine, which the
 * game scene's builder reads when that scene is loaded. The last test checks the set of shipped
 * machines itself, on which the other two rely for their card numbers.
 */
using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Game.Tests.Controls;
using Brenvo.Game.Tests.Core;
using Brenvo.Presentation;
using Brenvo.Scenes;
using Brenvo.Shell;
using Brenvo.Support;

namespace Brenvo.Game.Tests.Shell;

/// <summary>The lobby: every machine with its name, its own symbols and its pots, and the balance; a machine is picked and left again.</summary>
public class LobbyTests
{
    /// <summary>
    /// These follow the order of the AddScene calls: the game is added first and gets 0, the lobby
    /// second and gets 1.
    /// </summary>
    private const int gameScene = 0, lobbyScene = 1;

    [Fact]
    public void The_lobby_shows_every_machine_with_its_symbols_and_pots_and_the_balance_and_plays_the_one_picked_and_comes_back()
    {
        // Fixes the group separator, so that amounts such as "60,000" read the same on a computer
        // set to another culture.
        using var culture = new PinnedCulture(",");
        var machines = Machines();
        var host = new HeadlessHost();
        // No machine levels are set here, and bonanza can be played at once on a new save. With
        // the shipped levels it would be shut until level 3.
        var lobby = new MachineLobby(machines, lobbyScene, gameScene);
        host.World.SetService(lobby);
        // The lambda reads Current each time the scene is built, not when it is registered, so the
        // game opens with the machine picked last.
        host.AddScene("game", w => GameSceneBuilder.Build(w, lobby.Current));
        host.AddScene("lobby", LobbySceneBuilder.Build);
        host.LoadScene(lobbyScene);
        host.RunSeconds(0.2f);

        Assert.Equal("500", Text(host, "BalanceText"));
        for (var i = 0; i < machines.Count; i++)
        {
            var card = host.World.Find("Card " + machines[i].MachineID)!.Transform;
            Assert.Equal(machines[i].DisplayTitle, card.GameObject.GetComponentsInChildrenList<UIText>().First(t => t.Name == "Name").Text);
            var pictures = card.GameObject.GetComponentsInChildrenList<UIImage>().Where(image => image.Name == "Symbol").Select(image => image.Sprite!.Name).ToList();
            // A card shows one picture for each visible place: five reels of three rows would need
            // 15. The next check then requires each picture to belong to this machine's own
            // symbols.
            Assert.Equal(machines[i].Reels!.Sum(r => r.Rows), pictures.Count);
            Assert.All(pictures, name => Assert.Contains(machines[i].Symbols!, s => s.IconSprite == name));
        }

        var bonanzaPots = host.World.Find("Card bonanza")!.GetComponentsInChildrenList<JackpotDisplay>().Select(d => (d.JackpotName, d.AmountText!.Text));
        Assert.Equal([("GRAND", "60,000"), ("MINOR", "10,000")], bonanzaPots);

        // The number is the place in the sorted list, where bonanza comes directly after default.
        // A new machine whose ID sorts before "bonanza" would move it and break this step.
        host.Click(LobbySceneBuilder.PlayPrefix + "1");
        host.RunSeconds(0.5f);
        Assert.Equal("bonanza", host.World.GetService<SlotController>()!.MachineID);
        host.Click(GameScreenBuilder.LobbyButtonName);
        host.RunSeconds(0.2f);
        Assert.Equal(lobbyScene, host.World.ActiveSceneIndex);
        Assert.NotNull(host.World.Find("Card classic"));
    }

    [Fact]
    public void With_a_gamepad_the_d_pad_walks_the_cards_A_plays_the_focused_one_B_comes_back_and_B_in_the_lobby_asks_to_quit()
    {
        var machines = Machines();
        var host = new HeadlessHost();
        var lobby = new MachineLobby(machines, lobbyScene, gameScene);
        host.World.SetService(lobby);
        host.AddScene("game", w => GameSceneBuilder.Build(w, lobby.Current));
        host.AddScene("lobby", LobbySceneBuilder.Build);
        host.LoadScene(lobbyScene);
        host.RunSeconds(0.2f);

        // The first press takes the first PLAY; each press right the next card's.
        var focus = host.World.GetService<FocusNavigator>()!;
        // With nothing focused, the first press only takes the first button. The two later presses
        // move on by one card each, which ends at index 2 and not 3.
        host.TapPadButton(PadButton.DpadRight);
        Assert.Equal(LobbySceneBuilder.PlayPrefix + "0", focus.Focused?.GameObject.Name);
        host.TapPadButton(PadButton.DpadRight);
        host.TapPadButton(PadButton.DpadRight);
        Assert.Equal(LobbySceneBuilder.PlayPrefix + "2", focus.Focused?.GameObject.Name);
        host.TapPadButton(PadButton.A);
        host.RunSeconds(0.5f);
        Assert.Equal(machines[2].MachineID, host.World.GetService<SlotController>()!.MachineID);

        host.TapPadButton(PadButton.B);
        host.RunSeconds(0.2f);
        Assert.Equal(lobbyScene, host.World.ActiveSceneIndex);

        host.TapPadButton(PadButton.B);
        host.RunSeconds(0.5f);
        // Single also fails if the press opened more than one window.
        var window = (MessageWindow)host.World.GetService<PopupManager>()!.PopupsList!.Single();
        Assert.Equal(KeyboardControls.QuitQuestion, window.Caption);
        // A second B answers the question with no: the game has not asked to quit and the lobby is
        // still the active scene.
        host.TapPadButton(PadButton.B);
        host.RunSeconds(0.5f);
        Assert.False(host.World.QuitRequested);
        Assert.Equal(lobbyScene, host.World.ActiveSceneIndex);
    }

    [Fact]
    public void At_least_three_machines_ship_and_one_has_another_shape()
    {
        var machines = Machines();
        Assert.True(machines.Count >= 3);
        Assert.Contains(machines, m => m.MachineID == "default");
        Assert.Contains(machines, m => m.MachineID == "bonanza");
        // A machine without exactly five reels keeps the lobby test honest, since its cards must
        // then cope with more than one layout.
        Assert.Contains(machines, m => m.Reels!.Count != 5);
    }

    private static List<MachineDefinition> Machines()
    {
        var folder = Path.Combine(DefaultMachineTests.RepositoryRoot(), "content", "machines");
        var machines = Directory.GetFiles(folder, "*.json").Select(f => MachineLoader.LoadFile(f).Machine!).ToList();
        // Directory.GetFiles promises no order, so the list is sorted here: default first, the
        // rest by ordinal ID. The card numbers in the tests depend on it.
        machines.Sort((a, b) => a.MachineID == "default" ? -1 : b.MachineID == "default" ? 1 : string.CompareOrdinal(a.MachineID, b.MachineID));
        return machines;
    }

    private static string Text(HeadlessHost host, string name) => host.World.Find(name)!.GetComponent<UIText>()!.Text;
}
