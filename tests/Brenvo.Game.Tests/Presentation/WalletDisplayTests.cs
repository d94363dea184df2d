/*
 * Checks the balance and level displays by changing the player's coins and level and reading the
 * texts, the bar and the popups. BalanceScene and LevelScene build the display by hand inside the
 * wallet scene's configure callback, step one frame and return the parts to look at. The level
 * tests also need a popup manager, because a new level offers its reward in a message window, and
 * the coins are paid only when that is accepted.
 */
using Brenvo.Game.Tests.Controls;
using Brenvo.Game.Tests.Player;
using Brenvo.Presentation;
using Brenvo.Support;

namespace Brenvo.Game.Tests.Presentation;

/// <summary>The balance and level displays of the top bar, on a wallet that does not save.</summary>
public class WalletDisplayTests
{
    [Fact]
    public void Winnings_count_up_to_the_new_balance_and_a_bet_shows_at_once()
    {
        using var culture = new PinnedCulture(",");
        var (scene, balance) = BalanceScene(1000);
        Assert.Equal("1,000", balance.Text);

        scene.Player.GiveCoins(150);
        var shown = new List<long>();
        // The count from 1,000 to 1,150 is still running after 1.45 s and has to finish within the
        // ten frames that follow, so this pins its length from both sides.
        scene.RunSeconds(1.45f);
        Assert.NotEqual("1,150", balance.Text);
        for (var i = 0; i < 10; i++)
        {
            // The text is read back with the pinned culture, whose group separator has to be
            // allowed or 1,012 would not parse.
            shown.Add(long.Parse(balance.Text, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.CurrentCulture));
            scene.Step();
        }

        Assert.Equal("1,150", balance.Text);
        Assert.True(shown.SequenceEqual(shown.Order()) && shown[0] > 1000, string.Join(" ", shown));

        // No frame is stepped before the check, so a decrease has to reach the text inside the
        // call.
        scene.Player.GiveCoins(-50);
        Assert.Equal("1,100", balance.Text);
    }

    /// <summary>
    /// Zero stays a single digit, while 7 is filled up to 07.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "07")]
    [InlineData(1234567, "1,234,567")]
    public void The_balance_is_shown_with_grouped_digits_and_at_least_two_of_them(long coins, string text)
    {
        using var culture = new PinnedCulture(",");
        var (_, balance) = BalanceScene(coins);
        Assert.Equal(text, balance.Text);
    }

    [Fact]
    public void The_level_bar_fills_towards_the_progress_and_a_new_level_empties_it_and_offers_its_reward()
    {
        var (scene, display, gui) = LevelScene();
        Assert.Equal("1", display.Level.Text);
        Assert.Equal(0f, display.Bar.FillAmount);

        scene.Player.AddLevelProgress(40f);
        // The text jumps to the new progress at once, whereas the bar gets there over the
        // following frames.
        Assert.Equal("40%", display.Progress.Text);
        var fills = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            scene.Step();
            fills.Add(display.Bar.FillAmount);
        }

        Assert.True(fills.SequenceEqual(fills.Order()) && fills[0] < 0.4f, "the bar does not fill up step by step");
        Assert.Equal(0.4f, fills[^1], 3);

        // 40 and 65 make 105, which passes 100 and gives level 2. The 5 left over is not carried
        // on: the new level starts at 0 %, and the bar is emptied without a frame in between.
        scene.Player.AddLevelProgress(65f);
        Assert.Equal(("2", 0f, "0%"), (display.Level.Text, display.Bar.FillAmount, display.Progress.Text));
        scene.RunSeconds(0.5f);
        // Single also fails if a second popup is open. The caption carries the reward and the
        // message the level reached.
        var window = (MessageWindow)gui.PopupsList!.Single();
        Assert.Equal(("3,000", "2"), (window.Caption, window.Message));

        var coins = scene.Player.Coins;
        window.OnYesClick();
        scene.RunSeconds(0.5f);
        Assert.True(gui.HasNoPopup);
        Assert.Equal(coins + 3000, scene.Player.Coins);
    }

    [Fact]
    public void Declining_the_level_reward_pays_nothing()
    {
        var (scene, _, gui) = LevelScene();
        scene.Player.AddLevel(1);
        scene.RunSeconds(0.5f);
        // Read after the level has risen and the window is open, so a reward paid without waiting
        // for the answer would not show up here; only the answer No is tested.
        var coins = scene.Player.Coins;
        ((MessageWindow)gui.PopupsList!.Single()).OnNoClick();
        scene.RunSeconds(0.5f);
        Assert.True(gui.HasNoPopup);
        Assert.Equal(coins, scene.Player.Coins);
    }

    private static (WalletScene Scene, UIText Balance) BalanceScene(long coins)
    {
        // Filled by the callback below and returned after the scene is built, which is why the
        // result is taken as not null.
        UIText? text = null;
        var scene = new WalletScene(saveData: false, configure: player =>
        {
            player.DefaultCoins = coins;
            var canvas = player.World.CreateObject("Canvas").AddComponent<Canvas>();
            var display = player.World.CreateObject("Balance", canvas.Transform).AddComponent<BalanceDisplay>();
            text = player.World.CreateObject("BalanceText", display.Transform).AddComponent<UIText>();
            display.Bind(text);
        });
        scene.Step();
        return (scene, text!);
    }

    private static (WalletScene Scene, LevelParts Display, PopupManager Gui) LevelScene()
    {
        LevelParts? display = null;
        PopupManager? gui = null;
        var scene = new WalletScene(saveData: false, configure: player =>
        {
            var world = player.World;
            var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
            var level = world.CreateObject("Level", canvas.Transform).AddComponent<LevelDisplay>();
            var text = world.CreateObject("LevelText", level.Transform).AddComponent<UIText>();
            var progress = world.CreateObject("LevelProgressText", level.Transform).AddComponent<UIText>();
            var bar = world.CreateObject("LevelFill", level.Transform).AddComponent<UIImage>();
            bar.Fill = ImageFill.Horizontal;
            var badge = world.CreateObject("LevelBadge", level.Transform);
            var badgeText = badge.AddComponent<UIText>();
            var star = world.CreateObject("LevelStarButton", level.Transform).AddComponent<UIButton>();
            // One template serves both the level display, which offers the reward with it, and the
            // popup manager.
            var template = MessageWindow.CreateDefaultTemplate(world);
            level.Bind(text, bar, progress, badge, badgeText, star, template);
            display = new LevelParts(text, bar, progress);
            gui = world.CreateObject("Gui", canvas.Transform).AddComponent<PopupManager>();
            gui.Bind(template);
        });
        scene.Step();
        return (scene, display!, gui!);
    }

    private sealed record LevelParts(UIText Level, UIImage Bar, UIText Progress);
}
