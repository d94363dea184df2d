using Brenvo.Core;
using Brenvo.Game.Tests.Flow;

namespace Brenvo.Game.Tests.Scenes;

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

    [Theory]
    [InlineData(ReelRandomKind.Default)]
    [InlineData(ReelRandomKind.MersenneTwister)]
    public void Two_games_started_at_once_without_a_seed_draw_different_stops_and_with_one_seed_the_same(ReelRandomKind generator)
    {
        int[] FirstStops(IRandomSource random)
        {
            var machine = MachineLoader.LoadDefault().Machine!;
            machine.RandomKind = generator;
            var fixture = new GameScene(machine, random, timeScale: 50f);
            fixture.Spin();
            return [.. fixture.Slot.DrawnStops];
        }

        int[]? first = null;
        int[]? second = null;
        Parallel.Invoke(() => first = FirstStops(new RandomSource()), () => second = FirstStops(new RandomSource()));

        // Five strips of 36 or more stops: the same stops by chance once in more than 60 million starts.
        Assert.NotEqual(first, second);
        Assert.Equal(FirstStops(new RandomSource(5)), FirstStops(new RandomSource(5)));
    }

    /// <summary>Auto spins of the built-in machine from a seeded source: after every spin the stops, the balance and the level.</summary>
    private static List<string> Play(int seed)
    {
        var scene = new GameScene(MachineLoader.LoadDefault().Machine!, new RandomSource(seed), timeScale: 50f);
        var journal = new List<string>();
        scene.Slot.EndWinCalcEvent += _ =>
            journal.Add(string.Join(",", scene.Slot.DrawnStops) + " " + scene.Player.Coins + " " + scene.Player.Level);
        scene.Controls.AutoRun.SetAutoSpinsCount(spins);
        scene.ClickAutoSpin();
        scene.Play(() => journal.Count >= spins);
        return journal;
    }
}
