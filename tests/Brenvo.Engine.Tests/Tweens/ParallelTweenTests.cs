/*
 * Checks that ParallelTween starts its steps together and completes once the last has called its
 * done action, whatever the order.
 */
namespace Brenvo.Engine.Tests.Tweens;

public class ParallelTweenTests : TweenFixture
{
    [Fact]
    public void A_group_without_steps_completes_during_Start()
    {
        var completed = 0;
        // With no step to call done, Start itself must report completion.
        new ParallelTween().Start(() => completed++);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_group_of_three_starts_them_all_at_once_and_completes_on_the_third_done_call()
    {
        var group = new ParallelTween();
        var started = new List<int>();
        var dones = new List<Action>();
        for (var i = 0; i < 3; i++)
        {
            // A copy for each pass: the steps run only in Start, after the loop, when a captured i
            // would be 3 for all of them.
            var n = i;
            group.Add(done =>
            {
                started.Add(n);
                dones.Add(done);
            });
        }

        var completed = 0;
        group.Start(() => completed++);
        Assert.Equal([0, 1, 2], started);
        Assert.Equal(3, group.Count);

        dones[2]();
        dones[0]();
        Assert.Equal(0, completed);
        Assert.Equal(2, group.Ended);

        dones[1]();
        Assert.Equal(1, completed);
        Assert.Equal(3, group.Ended);
    }

    [Fact]
    public void Steps_of_different_lengths_report_once_the_longest_has_ended()
    {
        var group = new ParallelTween();
        foreach (var time in new[] { 1f, 2f, 1.5f })
        {
            group.Add(done => runner.Value(O("reel"), 0f, 1f, time).AddCompleteCallback(done));
        }

        var completedAt = -1f;
        var clock = 0f;
        group.Start(() => completedAt = clock);
        while (clock < 3f)
        {
            // Advanced before the update, so a callback during it reads the time at the frame's
            // end; otherwise the result would be 1.75.
            clock += 0.25f;
            runner.Update(0.25f);
        }

        Assert.Equal(2f, completedAt);
    }
}
