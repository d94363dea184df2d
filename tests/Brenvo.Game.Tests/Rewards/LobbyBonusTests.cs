/*
 * Plays the lobby scene on a test clock and checks the hourly bonus through its texts, its button,
 * the player's coins, the log and the recorded preference writes. A countdown of one hour adds an
 * hour to the bonus, up to a maximum, and collecting turns the hours held into coins and starts
 * the countdown again. Restart closes the scene for a given time and opens it on the same stored
 * values. The write test ties the hours, the coins, the operation number and the countdown
 * together by the group they were written in.
 */
using System.Reflection;
using Brenvo.Game.Tests.Shell;
using Brenvo.Player;
using Brenvo.Scenes;
using Brenvo.Shell;

namespace Brenvo.Game.Tests.Rewards;

/// <summary>The lobby bonus: it grows every hour, waits to be collected, and pays once through the journal.</summary>
public class LobbyBonusTests
{
    private const string holds = "Bonus Holds", next = "Bonus Next";

    /// <summary>
    /// The defaults give the amounts the tests expect: 250 coins for one hour and 6000 for the full
    /// 24. Passing them here keeps the tests independent of the loaded settings.
    /// </summary>
    private static GameSettings Settings(int coinsPerHour = 250, int maxHours = 24)
    {
        var settings = GameSettingsLoader.LoadDefault().Settings!;
        settings.LobbyBonus.CoinsPerHour = coinsPerHour;
        settings.LobbyBonus.MaxHours = maxHours;
        return settings;
    }

    [Fact]
    public void The_bonus_grows_by_its_coins_every_hour_and_collecting_pays_what_it_holds_once_and_starts_it_over()
    {
        var scene = new LobbyScene(Settings());
        Assert.Equal("LOBBY BONUS 0", scene.Text(holds));
        Assert.False(scene.Interactable(LobbySceneBuilder.BonusCollectName));
        scene.RunFor(TimeSpan.FromSeconds(2));
        Assert.Equal("+250 IN 59:58", scene.Text(next));

        // Picked before its first hour, COLLECT pays nothing.
        scene.Click(LobbySceneBuilder.BonusCollectName);
        // The player begins with 500 coins, the base of the later totals.
        Assert.Equal(500, scene.Player.Coins);

        Assert.True(scene.RunUntil(() => scene.Bonus.IsReady, TimeSpan.FromMinutes(61)));
        // The countdown began at 18:00, so the first hour is due at 19:00. The two seconds allow
        // for the tick that notices it.
        Assert.InRange(scene.Clock.UtcNow - new DateTime(2026, 1, 1, 19, 0, 0), TimeSpan.Zero, TimeSpan.FromSeconds(2));
        Assert.Equal("LOBBY BONUS 250", scene.Text(holds));
        Assert.True(scene.Interactable(LobbySceneBuilder.BonusCollectName));
        Assert.Contains(scene.Log, l => l.EndsWith(": lobby bonus grew to 250 coins: 1 hour counted", StringComparison.Ordinal));
        // Slightly over an hour, so that the second hour is surely counted while the third has
        // barely begun.
        scene.RunFor(TimeSpan.FromHours(1.01));
        Assert.Equal("LOBBY BONUS 500", scene.Text(holds));

        scene.Click(LobbySceneBuilder.BonusCollectName);
        scene.Click(LobbySceneBuilder.BonusCollectName);
        // The first click pays 2 × 250 on top of 500. The second finds no hours held, so the total
        // is 1000 and not 1500.
        Assert.Equal(1000, scene.Player.Coins);
        Assert.Equal("LOBBY BONUS 0", scene.Text(holds));
        // Collecting starts a full hour again; the part of the third hour that had already run is
        // not carried over.
        Assert.Equal("+250 IN 1:00:00", scene.Text(next));
        Assert.Single(scene.Log, l => l.Contains("lobby bonus collected: 500 coins for 2 hours", StringComparison.Ordinal));

        scene.Restart(TimeSpan.FromMinutes(1));
        Assert.Equal(1000, scene.Player.Coins);
        Assert.Equal("LOBBY BONUS 0", scene.Text(holds));
    }

    [Theory]
    [InlineData(30, 0)]
    [InlineData(5 * 60, 5)]
    [InlineData(3 * 24 * 60, 24)]
    public void Hours_that_pass_while_the_game_is_closed_count_whole_up_to_the_most_it_holds(int minutesAway, int hours)
    {
        var scene = new LobbyScene(Settings());
        scene.RunFor(TimeSpan.FromMinutes(10));
        // The ten minutes already played count too: 10 + 30 minutes make no whole hour, 10 + 300
        // make five with ten minutes over, and three days are cut to 24 hours.
        scene.Restart(TimeSpan.FromMinutes(minutesAway));
        scene.RunFor(TimeSpan.FromSeconds(2));
        Assert.Equal(hours, scene.Bonus.Hours);
        Assert.Equal("LOBBY BONUS " + Brenvo.Support.CoinFormat.Of(scene.World).Text(hours * 250), scene.Text(holds));
        if (hours == 24)
        {
            Assert.Equal("FULL: COLLECT IT TO GROW AGAIN", scene.Text(next));
        }
        else
        {
            Assert.StartsWith("+250 IN ", scene.Text(next), StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData(-5.0)]
    [InlineData(2.0)]
    [InlineData(30.0)]
    public void A_jump_of_the_clock_while_the_lobby_is_open_neither_readies_the_bonus_early_nor_makes_it_wait_longer(double hoursJumped)
    {
        var scene = new LobbyScene(Settings());
        scene.RunFor(TimeSpan.FromMinutes(40));
        scene.Clock.Jump(TimeSpan.FromHours(hoursJumped));
        // 40 + 19 minutes of play are one short of the hour, so nothing may be counted yet, even
        // after a jump of 30 hours. The hour must then come within two more minutes, even after a
        // jump of five hours back.
        scene.RunFor(TimeSpan.FromMinutes(19));
        Assert.Equal(0, scene.Bonus.Hours);
        Assert.True(scene.RunUntil(() => scene.Bonus.IsReady, TimeSpan.FromMinutes(2)));
        Assert.Equal(1, scene.Bonus.Hours);
    }

    [Fact]
    public void An_hour_counted_and_a_collection_are_each_one_numbered_write_with_the_countdown_they_start()
    {
        var prefs = new RecordingPreferenceStore();
        var scene = new LobbyScene(Settings(), prefs);
        Assert.True(scene.RunUntil(() => scene.Bonus.IsReady, TimeSpan.FromMinutes(61)));
        // The last write of the key is the one that counted the hour. Its group number is then
        // used to find the other values saved with it.
        var grew = prefs.IntWrites.Last(w => w.Key == StoredKeys.LobbyBonusHours);
        Assert.Equal(1, grew.Value);
        Assert.NotEqual(0, grew.Group);
        Assert.Contains(prefs.IntWrites, w => w.Key == StoredKeys.Operation && w.Group == grew.Group);
        Assert.Contains(prefs.Writes, w => w.Key == StoredKeys.CountdownEnd("lobby_bonus_timer") && w.Group == grew.Group);

        scene.Click(LobbySceneBuilder.BonusCollectName);
        var collected = prefs.IntWrites.Last(w => w.Key == StoredKeys.LobbyBonusHours);
        Assert.Equal(0, collected.Value);
        Assert.NotEqual(0, collected.Group);
        // 500 coins and one hour of 250 make 750. The coins share the group that sets the hours to
        // zero, so a stop between the two cannot leave a paid bonus to be collected again.
        Assert.Contains(prefs.Writes, w => w.Key == StoredKeys.Coins && w.Value == "750" && w.Group == collected.Group);
        Assert.Contains(prefs.IntWrites, w => w.Key == StoredKeys.Operation && w.Group == collected.Group);
        Assert.Contains(prefs.Writes, w => w.Key == StoredKeys.CountdownEnd("lobby_bonus_timer") && w.Group == collected.Group);

        // Every key the lobby wrote is one of the game's stored keys.
        var fixedKeys = typeof(StoredKeys).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!);
        string[] timer = [StoredKeys.CountdownStart("lobby_bonus_timer"), StoredKeys.CountdownEnd("lobby_bonus_timer"), StoredKeys.CountdownLastTick("lobby_bonus_timer")];
        Assert.Empty(prefs.KeysWritten.Except(fixedKeys).Except(timer));
    }

    [Fact]
    public void A_bonus_of_no_coins_is_not_shown()
    {
        // With nothing to earn, both the amount and the button must be hidden, not just show a
        // zero.
        var scene = new LobbyScene(Settings(coinsPerHour: 0));
        Assert.False(scene.Shown(holds));
        Assert.False(scene.Shown(LobbySceneBuilder.BonusCollectName));
    }
}
