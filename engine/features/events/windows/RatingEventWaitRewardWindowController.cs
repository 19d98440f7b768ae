namespace Caldrom.Engine.UI;

/// <summary>Says that a rating event is over and its results are being counted.</summary>
public sealed class RatingEventWaitRewardWindowController : BaseWindowController
{
    public const string PrefabName = "RatingEventWaitRewardWindow";

    protected override Task BeforeOpenHookAsync() => LoadWhileOpen(Node.GetAllInChildren<BigSpriteLoader>());
}
