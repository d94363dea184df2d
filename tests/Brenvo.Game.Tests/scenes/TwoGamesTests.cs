namespace Brenvo.Game.Tests;

/// <summary>Everything a game keeps lives in its world, so games in one process never see each other.</summary>
public class TwoGamesTests
{
    private const int spins = 40;

    [Fact]
    public void Two_games_played_at_once_on_two_threads_each_play_exactly_as_they_do_alone()
    {
        var alone = Play(11);

        List<string>? first = null;
        List<string>? second = null;
        Parallel.Invoke(() => first = Play(11), () => second = Play(23));

        Assert.Equal(alone, first);
        Assert.NotEqual(first, second);
    }

    /// <summary>Auto spins of the built-in machine from a seeded source: after every spin the stops, the balance and the level.</summary>
    private static List<string> Play(int seed)
    {
        var fixture = new SlotFixture(MachineLoader.LoadDefault().Machine!, new RandomSource(seed), timeScale: 50f);
        var scene = new FlowScene(fixture, null);
        var journal = new List<string>();
        fixture.Slot.EndWinCalcEvent += _ =>
            journal.Add(string.Join(",", fixture.Slot.drawnStops) + " " + fixture.Player.Coins + " " + fixture.Player.Level);
        fixture.Controls.SetAutoSpinsCount(spins);
        fixture.ClickAutoSpin();
        scene.Play(() => journal.Count >= spins);
        return journal;
    }
}
