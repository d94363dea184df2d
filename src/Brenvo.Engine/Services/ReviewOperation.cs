namespace Brenvo.Engine.Services;

/// <summary>A step of the review flow that the game waits for: done, with an error code (0 for none) and, for a request, its info.</summary>
public sealed class ReviewOperation
{
    public bool IsDone { get; private set; }

    /// <summary>0 when the step succeeded; the service's own code otherwise.</summary>
    public int ErrorCode { get; private set; }

    /// <summary>The info of a granted request; none for a launch or a failure.</summary>
    public ReviewInfo? Info { get; private set; }

    public void Complete(ReviewInfo? info = null)
    {
        Info = info;
        IsDone = true;
    }

    public void Fail(int errorCode)
    {
        ErrorCode = errorCode == 0 ? -1 : errorCode;
        IsDone = true;
    }
}
