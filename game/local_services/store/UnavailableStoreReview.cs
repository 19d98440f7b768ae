/*
 * Fails both steps of a store review with the same error text, through tasks that are already
 * completed.
 */
namespace Caldrom.Quenhal.LocalServices;

public sealed class UnavailableStoreReview : IStoreReview
{
    private const string Unavailable = "StoreNotFound";

    public Task<(string? Info, string? Error)> RequestReviewFlow() => Task.FromResult<(string?, string?)>((null, Unavailable));

    public Task<string?> LaunchReviewFlow(string info) => Task.FromResult<string?>(Unavailable);
}
