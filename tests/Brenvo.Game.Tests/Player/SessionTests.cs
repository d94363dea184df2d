/*
 * Feeds fixed second counts to the text helpers of PlaySession, then plays two scenes through
 * their buttons to see the session on the desk and in the reality check. Scene time advances only
 * as the test steps it, so the order of clicks, waits and assertions matters: the desk's net is
 * read once the machine has come to rest. Both scenes use the plain coin format.
 */
using Brenvo.Game.Tests.Controls;
using Brenvo.Game.Tests.Flow;
using Brenvo.Player;
using Brenvo.Scenes;
using Brenvo.Support;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Player;

/// <summary>The session's time played and net result on the desk, and the reality check that pauses an auto run to show both.</summary>
public class SessionTests
{
    /// <summary>
    /// Fractions are cut, not rounded, so 59.9 reads 0:59. From 3600 seconds the hours appear and
    /// the minutes are padded to two digits: 36062 gives 10:01:02.
    /// </summary>
    public static TheoryData<double, string> Times => new()
    {
        { 0, "0:00" },
        { 59.9, "0:59" },
        { 61, "1:01" },
        { 3600, "1:00:00" },
        { 36000 + 62, "10:01:02" },
    };

    [Theory]
    [MemberData(nameof(Times))]
    public void Time_played_reads_in_minutes_and_seconds_and_hours_once_there_are_any(double seconds, string shown) =>
        Assert.Equal(shown, PlaySession.TimeText(seconds));

    [Theory]
    [InlineData(59, "0 MIN")]
    [InlineData(60 * 12, "12 MIN")]
    [InlineData(3600 + 300, "1 H 05 MIN")]
    public void The_desk_counts_whole_minutes_so_its_text_changes_once_a_minute(double seconds, string shown) =>
        Assert.Equal(shown, PlaySession.DeskTimeText(seconds));

    /// <summary>
    /// Seconds are spoken only below one minute: 920 seconds is 15 minutes with the odd 20 dropped.
    /// A count of one takes the singular, and zero minutes after whole hours are left out.
    /// </summary>
    [Theory]
    [InlineData(45, "45 seconds")]
    [InlineData(60, "1 minute")]
    [InlineData(60 * 15 + 20, "15 minutes")]
    [InlineData(3600, "1 hour")]
    [InlineData(7200 + 300, "2 hours 5 minutes")]
    public void The_reality_check_says_the_time_played_in_words(double seconds, string said) =>
        Assert.Equal(said, PlaySession.SpokenTime(seconds));

    [Fact]
    public void The_desk_shows_the_time_played_and_the_net_of_the_bets_and_wins_of_this_session()
    {
        using var culture = new PinnedCulture(",");
        var scene = new OneLineGame(rows: [new PayLine([0, 0, 0], 1500, 0)], stops: OneLineGame.Lose, timeScale: 1f, arrange: s => s.Controls!.Bet.DefaultLineBet = 2,
            machineSetup: m => m.CoinsFormat = CoinFormat.PlainFormat);
        scene.ClickSpin();
        scene.RunUntilWaiting();
        Assert.Equal("NET -2", scene.Text("SessionNet"));

        // The stops are chosen first and a frame is stepped so that they are drawn; the click
        // after it then spins to the win.
        scene.Next(OneLineGame.Win);
        scene.Step();
        scene.ClickSpin();
        scene.Play(() => scene.Spins.Count == 2 && scene.Resting && scene.Gui.HasNoPopup);
        // Two bets of 2 and a win of 1500 x 2 = 3000 leave 3000 - 4 = 2996, shown with a plus
        // sign.
        Assert.Equal("NET +2,996", scene.Text("SessionNet"));
        Assert.Equal("TIME 0 MIN", scene.Text("SessionTime"));
        scene.RunSeconds(60f);
        Assert.Equal("TIME 1 MIN", scene.Text("SessionTime"));
    }

    [Fact]
    public void The_reality_check_is_off_for_a_new_player_and_when_due_pauses_the_auto_run_showing_time_and_net_and_yes_resumes_it()
    {
        var scene = new OneLineGame(timeScale: 1f, machineSetup: m => m.CoinsFormat = CoinFormat.PlainFormat);
        Assert.Equal(0, PlayerPreferences.Of(scene.World).RealityCheck);
        PlayerPreferences.Of(scene.World).SetRealityCheck(15);
        scene.Step();
        var session = PlaySession.Of(scene.World);
        // A setting of 15 puts the first check 15 x 60 = 900 seconds ahead, compared to one
        // decimal place.
        Assert.Equal(session.Seconds + (15 * 60), session.NextRealityCheck!.Value, 1);

        scene.ClickAutoSpin();
        Assert.True(scene.RunUntil(() => scene.Spins.Count == 3, 60f));

        // Fifteen minutes on: the check waits for the reels to rest, then stops the run with its spins kept.
        session.NextRealityCheck = session.Seconds;
        Assert.True(scene.RunUntil(() => scene.OpenMessages().Count > 0, 20f));
        var firedAt = session.Seconds;
        var message = scene.OpenMessages().Single();
        Assert.StartsWith("You have played ", message, StringComparison.Ordinal);
        // Every spin so far has cost one coin and won nothing, so the net is minus the number of
        // spins.
        Assert.Contains("Net result: -" + scene.Spins.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " coins.", message, StringComparison.Ordinal);
        Assert.False(scene.Controls.AutoRun.Auto);
        var spins = scene.Spins.Count;
        scene.RunSeconds(5f);
        Assert.Equal(spins, scene.Spins.Count);
        // The next check is counted from the moment this one came up, not from the answer: five
        // more seconds have passed, yet the gap is still about 900. The second of slack covers the
        // delay before the test saw the message.
        Assert.InRange(session.NextRealityCheck!.Value - firedAt, (15 * 60) - 1, 15 * 60);

        scene.Click(MessageTemplates.YesButtonName);
        Assert.True(scene.RunUntil(() => scene.Spins.Count == spins + 1, 10f));
        Assert.True(scene.Controls.AutoRun.Auto);
        // The run is 10 spins long and goes on where it paused. With 3 spins before the pause and
        // one since, SpinsLeft is 6, and 10 - 3 = 6 + 1.
        Assert.Equal(10 - spins, scene.Controls.AutoRun.SpinsLeft + 1);
    }
}
