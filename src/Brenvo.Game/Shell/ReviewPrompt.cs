using System.Collections;

namespace Brenvo.Shell;

/// <summary>
/// Five seconds after its scene starts, once the machine rests, asks the world's review service for its rating prompt;
/// whether the prompt is shown is the service's decision. Without a service it asks nothing.
/// </summary>
public sealed class ReviewPrompt : Component
{
    public const float DelaySeconds = 5f;

    private ReviewInfo? reviewInfo;

    protected override void Start()
    {
        try
        {
            StartRoutine(RequestInfo());
        }
        catch (InvalidOperationException)
        {
            Log.Write("error review");
        }
    }

    private IEnumerator RequestInfo()
    {
        yield return new WaitForSeconds(DelaySeconds);
        if (!MachineRest.IsAtRest(World))
        {
            yield return new WaitUntil(() => MachineRest.IsAtRest(World));
        }

        var service = World.GetService<IReviewService>();
        if (service == null)
        {
            yield break;
        }

        var request = service.RequestReviewFlow();
        if (!request.IsDone)
        {
            yield return new WaitUntil(() => request.IsDone);
        }

        if (request.ErrorCode != 0 || request.Info == null)
        {
            yield break;
        }

        reviewInfo = request.Info;
        var launch = service.LaunchReviewFlow(reviewInfo);
        if (!launch.IsDone)
        {
            yield return new WaitUntil(() => launch.IsDone);
        }

        reviewInfo = null;
    }
}
