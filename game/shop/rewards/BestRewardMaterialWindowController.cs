/*
 * Presents a reward as one large item with a row of smaller ones below. Opening creates a view for
 * each waiting entry and schedules its entrance, but takes nothing out of the waiting list. A tap
 * anywhere on the collider closes the window, and only then does the base class fly the entries
 * off and destroy their views. The first entry counts as the best by its position alone, so
 * whoever fills Contents decides which one it is.
 */
namespace Caldrom.Quenhal.Shop;

/// <summary>Reveals the first entry of a reward in the middle, and the others in a row under it.</summary>
public sealed class BestRewardMaterialWindowController
    : BaseRewardWindowController<BestRewardMaterialWindowController.Params, BestMaterialRewardParams>
{
    public const string PrefabName = "BestRewardMaterialWindow";

    private const float BestDelay = 0.5f;
    private const float OthersDelay = 1;
    private const float OthersInterval = 0.025f;
    private const float PauseBeforeSecondBump = 1;
    /// <summary>
    /// Shorter than the whole show: with four other items the second bump starts at 2.1 seconds, so
    /// a player may close before it.
    /// </summary>
    private const float CloseLockSeconds = 1.5f;

    public Node Caption = null!;
    public Node BestParent = null!;
    public Node OthersParent = null!;
    public Node TapToContinue = null!;
    public Button CloseWindowCollider = null!;

    /// <summary>How the items grow in, one after another.</summary>
    public Ease BumpForNextItemEaseType = Ease.OutBack;

    /// <summary>How the other items swell and settle again in their second bump.</summary>
    public Ease SecondBeginBumpEaseType = Ease.OutQuad;

    public Ease SecondEndBumpEaseType = Ease.InQuad;

    protected override void BeforeOpenHook()
    {
        CloseWindowCollider.SetListener(OnClickCloseWindow);
        CloseWindowCollider.Node.ShowAfter(CloseLockSeconds).Until(WhileOpen);
        Caption.FadeIn(BestDelay).Until(WhileOpen);
        TapToContinue.FadeIn(CloseLockSeconds).Until(WhileOpen);
        // An empty reward stops here. The collider is bound above, so the window can still be
        // closed.
        if (Waiting is not [var best, .. var others])
            return;

        CreateView(best, BestParent, 230).Node.PopIn(BestDelay).WithEase(BumpForNextItemEaseType);
        // With four others this is 1 + 4 * 0.025 + 1 = 2.1 seconds. The last of them starts to
        // grow at 1.075 and takes half a second, so all have settled before they swell together.
        var secondBump = OthersDelay + others.Count * OthersInterval + PauseBeforeSecondBump;
        foreach (var (index, entry) in others.Index())
        {
            var item = CreateView(entry, OthersParent, FittingSize(others.Count, 124)).Node;
            item.PopIn(OthersDelay + index * OthersInterval).WithEase(BumpForNextItemEaseType);
            Tween.Sequence(item).Append(item.TweenScale(1.2f, 0.05f).WithEase(SecondBeginBumpEaseType))
                .Append(item.TweenScale(1, 0.2f).WithEase(SecondEndBumpEaseType).WithDelay(0.1f))
                .WithDelay(secondBump);
        }
    }

    private void OnClickCloseWindow()
    {
        // Unbound first, so that a second tap cannot run the callback again. The next opening
        // binds it anew.
        CloseWindowCollider.ClearListeners();
        ViewParams.OnClick?.Invoke();
        FireClose();
    }

    public sealed class Params : RewardWindowParams<BestMaterialRewardParams>;
}
