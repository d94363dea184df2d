/*
 * Runs the 32-bit counter on a headless host, stepping frames by hand and comparing the shown
 * value with CoinMath.Lerp. The constructor loads an empty scene to hold the counter's object, and
 * each value the counter shows is also collected in a list, so a test can check the order of the
 * values as well as the last one.
 */
using Brenvo.Presentation;
using Brenvo.Support;

namespace Brenvo.Game.Tests.Presentation;

/// <summary>The 32-bit counter beside the 64-bit one: the same timing and rounding, and no wrap at the ends of its range.</summary>
public class TweenIntValueTests
{
    private const float Frame = 1f / 16f;

    private readonly HeadlessHost host = new();
    private readonly List<int> shown = [];
    private readonly GameObject text;

    public TweenIntValueTests()
    {
        host.AddScene("counter", _ => { });
        host.LoadScene(0);
        text = host.World.CreateObject("Count");
    }

    /// <summary>
    /// 20 at 100 a second would take 0.2 s and is held up to 0.5 s; 1000 would take 10 s and is cut
    /// to 2 s; a rate of 0 counts as 1 a second.
    /// </summary>
    [Theory]
    [InlineData(50, 100, 0.5)]
    [InlineData(20, 100, 0.5)]
    [InlineData(150, 100, 1.5)]
    [InlineData(1000, 100, 2.0)]
    [InlineData(1, 0, 1.0)]
    public void A_count_takes_the_distance_over_the_rate_between_the_shortest_and_longest_time(int target, int rate, double seconds)
    {
        var counter = new TweenIntValue(text, 0, 0.5f, 2f, true, shown.Add);
        counter.CountTo(target, rate);

        var elapsed = 0f;
        while (elapsed < seconds)
        {
            host.Step(Frame);
            elapsed += Frame;
            Assert.Equal(CoinMath.Lerp(0, target, elapsed / (float)seconds), counter.Value);
        }

        Assert.Equal(target, counter.Value);
    }

    [Fact]
    public void Halfway_from_0_to_5_it_shows_2_and_a_decrease_shows_at_once()
    {
        var counter = new TweenIntValue(text, 0, 0.5f, 2f, true, shown.Add);
        counter.CountTo(5, 5);
        for (var t = 0f; t < 0.5f; t += Frame)
        {
            host.Step(Frame);
        }

        // Half of 5 is 2.5, which rounds to the even neighbour 2.
        Assert.Equal(2, counter.Value);
        host.StepFrames(60);
        Assert.Equal(5, counter.Value);
        shown.Clear();
        counter.CountTo(0, 100);
        Assert.Equal([0], shown);
    }

    [Fact]
    public void A_count_across_the_whole_range_climbs_without_wrapping()
    {
        var counter = new TweenIntValue(text, int.MinValue, 0.5f, 2f, false, shown.Add);
        counter.CountTo(int.MaxValue, int.MaxValue);
        host.StepFrames(200);

        Assert.Equal(int.MaxValue, counter.Value);
        // The distance is 4,294,967,295, too large for an int; a wrapped value would break the
        // rising order.
        Assert.Equal([.. shown.Order()], shown);
        Assert.Equal(int.MinValue, CoinMath.Lerp(int.MinValue, int.MaxValue, 0f));
        Assert.Equal(int.MaxValue, CoinMath.Lerp(int.MinValue, int.MaxValue, 1f));
    }
}
