/*
 * Handles the two answers to the rating question: a like requests a store review, a dislike
 * reschedules the question, and both close the window.
 */
namespace Caldrom.Quenhal.Player;

public sealed class EvaluateGameWindowController : BaseEvaluateGameWindowController
{
    [Inject] private readonly StoreReviewManager _review = null!;

    public PromptScene Scene { get; } = new();

    protected override Task BeforeOpenHookAsync() => Scene.LoadAsync(WhileOpen);

    protected override void OnClickLikeBttn()
    {
        _review.RequestStoreReview();
        FireClose();
    }

    protected override void OnClickDislikeBttn()
    {
        _review.RescheduleRate();
        FireClose();
    }
}
