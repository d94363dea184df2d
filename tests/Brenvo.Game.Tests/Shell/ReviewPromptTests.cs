/*
 * Runs a RewardsScene whose world has been given a ScriptedReviewService, moves scene time
 * forward, and reads how many requests and launches the service counted. Scene time is driven by
 * RunFor and Step, so each check falls at a known moment around the five-second mark. The tests
 * cover the normal flow, a failing request and a spin in progress.
 */
using Brenvo.Game.Tests.Rewards;
using Brenvo.Scenes;

namespace Brenvo.Game.Tests.Shell;

/// <summary>The review prompt asks the world's review service, five seconds in and once the machine rests.</summary>
public class ReviewPromptTests
{
    [Fact]
    public void Five_seconds_after_the_start_the_review_flow_is_requested_and_launched_once()
    {
        var review = new ScriptedReviewService();
        var scene = new RewardsScene(services: world => world.SetService<IReviewService>(review));
        scene.RunFor(TimeSpan.FromSeconds(4.5));
        Assert.Equal((0, 0), (review.Requests, review.Launches));
        // The two runs add up to 5.5 s, so the five-second mark falls inside this one.
        scene.RunFor(TimeSpan.FromSeconds(1));
        Assert.Equal((1, 1), (review.Requests, review.Launches));
        scene.RunFor(TimeSpan.FromMinutes(1));
        Assert.Equal((1, 1), (review.Requests, review.Launches));
    }

    [Fact]
    public void A_request_that_fails_launches_nothing()
    {
        var review = new ScriptedReviewService { RequestError = 3 };
        var scene = new RewardsScene(services: world => world.SetService<IReviewService>(review));
        scene.RunFor(TimeSpan.FromSeconds(10));
        Assert.Equal((1, 0), (review.Requests, review.Launches));
    }

    [Fact]
    public void A_spin_under_way_at_five_seconds_is_not_interrupted()
    {
        var review = new ScriptedReviewService();
        var scene = new RewardsScene(services: world => world.SetService<IReviewService>(review));
        scene.RunFor(TimeSpan.FromSeconds(4));
        scene.Click(GameScreenBuilder.SpinButtonName);
        while (scene.Slot.ReelsSpin)
        {
            // Checked before each step, so a request made in the very step that stops the reels
            // does not count as an interruption.
            Assert.Equal(0, review.Requests);
            scene.Step();
        }

        scene.RunFor(TimeSpan.FromSeconds(1));
        Assert.Equal(1, review.Requests);
    }
}
