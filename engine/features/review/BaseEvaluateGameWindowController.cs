/*
 * Connects the like and dislike buttons to handlers that a subclass supplies; both buttons must be
 * assigned before Initialize, which uses them at once.
 */
namespace Caldrom.Engine.UI;

public abstract class BaseEvaluateGameWindowController : BaseWindowController
{
    public const string PrefabName = "EvaluateGameWindow";

    public Button LikeButton = null!, DislikeButton = null!;

    public override void Initialize()
    {
        LikeButton.SetListener(OnClickLikeBttn);
        DislikeButton.SetListener(OnClickDislikeBttn);
    }

    protected abstract void OnClickLikeBttn();

    protected abstract void OnClickDislikeBttn();
}
