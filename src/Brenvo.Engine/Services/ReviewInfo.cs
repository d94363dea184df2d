namespace Brenvo.Engine.Services;

/// <summary>What a granted review request hands to its launch; the review service's own token.</summary>
public sealed class ReviewInfo
{
}
