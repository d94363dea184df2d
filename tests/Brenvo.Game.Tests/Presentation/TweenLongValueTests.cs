using Brenvo.Presentation;
using Brenvo.Support;

namespace Brenvo.Game.Tests.Presentation;

public class TweenLongValueTests
{
    // Exact in binary, so the counted time lands on the boundaries without rounding.
    private const float Frame = 1f / 16f;

    private readonly HeadlessHost host = new();
    private readonly List<long> shown = [];
    private readonly GameObject text;

    public TweenLongValueTests()
    {
        host.AddScene("counter", _ => { });
        host.LoadScene(0);
        text = host.World.CreateObject("WinAmount");
    }

    [Theory]
    [InlineData(50, 100, 0.5)] // 0.5 s by the rate: exactly the shortest time
    [InlineData(20, 100, 0.5)] // 0.2 s by the rate, held up to the shortest time
    [InlineData(150, 100, 1.5)]
    [InlineData(1000, 100, 2.0)] // 10 s by the rate, cut to the longest time
    [InlineData(1, 0, 1.0)] // a rate of 0 counts as 1 per second
    public void A_count_takes_the_distance_over_the_rate_between_the_shortest_and_longest_time(long target, long rate, double seconds)
    {
        var counter = Counter(0, onlyPositive: true);
        counter.CountTo(target, rate);

        // At every frame the shown value is the share of the distance that the elapsed time is of the whole count.
        var elapsed = 0f;
        while (elapsed < seconds)
        {
            host.Step(Frame);
            elapsed += Frame;
            Assert.Equal(CoinMath.Lerp(0, target, elapsed / (float)seconds), counter.Value);
        }

        Assert.Equal(target, counter.Value);
        Assert.Equal(target, shown[^1]);
    }

    [Fact]
    public void Halfway_through_a_count_from_0_to_5_the_shown_value_is_2_because_halves_go_to_the_even_neighbour()
    {
        var counter = Counter(0, onlyPositive: true);
        counter.CountTo(5, 5);
        Run(0.5f);
        Assert.Equal(2, counter.Value);
    }

    [Fact]
    public void With_only_positive_a_decrease_shows_at_once_without_a_tween()
    {
        var counter = Counter(120, onlyPositive: true);
        counter.CountTo(0, 100);

        Assert.Equal([0L], shown);
        host.StepFrames(40);
        Assert.Equal([0L], shown);
    }

    [Fact]
    public void Without_only_positive_a_decrease_counts_down_too()
    {
        var counter = Counter(100, onlyPositive: false);
        counter.CountTo(0, 100);
        Run(0.25f);
        Assert.Equal(75, counter.Value);
        Run(0.75f);
        Assert.Equal(0, counter.Value);
    }

    [Fact]
    public void A_new_target_while_counting_continues_from_the_shown_value_and_the_first_count_never_ends()
    {
        var counter = Counter(0, onlyPositive: true);
        counter.CountTo(100, 100); // 1 s
        Run(0.25f);
        Assert.Equal(25, counter.Value);

        var retargetAt = shown.Count;
        counter.CountTo(265, 100); // 2 s from 25 (2.4 s by the rate, cut), so it runs on past the end of the first count
        Run(0.75f);
        Assert.Equal(25 + 90, counter.Value);

        Run(1.25f);
        Assert.Equal(265, counter.Value);
        var after = shown.GetRange(retargetAt, shown.Count - retargetAt);
        Assert.True(after[0] >= 25);
        Assert.Equal([.. after.Order()], after); // an unfinished first count would drop back to 100 at its end
    }

    [Theory]
    [InlineData(0, 5, 0.5f, 2)]
    [InlineData(0, 7, 0.5f, 4)]
    [InlineData(10, 0, 0.25f, 8)]
    [InlineData(3, 9, -1f, 3)]
    [InlineData(3, 9, 2f, 9)]
    public void Lerp_of_whole_numbers_rounds_halves_to_even_and_clamps_the_progress(long a, long b, float t, long expected) =>
        Assert.Equal(expected, CoinMath.Lerp(a, b, t));

    private void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            host.Step(Frame);
        }
    }

    private TweenLongValue Counter(long initValue, bool onlyPositive) => new(text, initValue, 0.5f, 2f, onlyPositive, shown.Add);
}
