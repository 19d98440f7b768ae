namespace Caldrom.Engine.Features;

/// <summary>The store's own sheet for rating the game.</summary>
public interface IStoreReview
{
    Task<(string? Info, string? Error)> RequestReviewFlow();

    /// <returns>The error, or null.</returns>
    Task<string?> LaunchReviewFlow(string info);
}
