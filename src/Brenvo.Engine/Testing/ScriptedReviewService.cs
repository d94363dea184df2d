using Brenvo.Engine.Services;

namespace Brenvo.Engine.Testing;

/// <summary>A review service for tests: requests succeed (or fail with <see cref="RequestError"/>) at once, and launches are counted.</summary>
public sealed class ScriptedReviewService : IReviewService
{
    /// <summary>0 grants every request; any other code fails it.</summary>
    public int RequestError { get; set; }

    public int Requests { get; private set; }
    public int Launches { get; private set; }

    public ReviewOperation RequestReviewFlow()
    {
        Requests++;
        var operation = new ReviewOperation();
        if (RequestError != 0)
        {
            operation.Fail(RequestError);
        }
        else
        {
            operation.Complete(new ReviewInfo());
        }

        return operation;
    }

    public ReviewOperation LaunchReviewFlow(ReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        Launches++;
        var operation = new ReviewOperation();
        operation.Complete();
        return operation;
    }
}
