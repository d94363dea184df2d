namespace Brenvo.Engine.Services;

/// <summary>
/// The platform's rating prompt. The game requests a review flow, and with the info of a granted request launches it;
/// whether the prompt is actually shown is the service's decision.
/// </summary>
public interface IReviewService
{
    ReviewOperation RequestReviewFlow();

    ReviewOperation LaunchReviewFlow(ReviewInfo info);
}
