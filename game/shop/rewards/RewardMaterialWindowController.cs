/*
 * Steps through a reward, showing a single item at a time. ShowNext creates the view for the first
 * waiting entry, and Collect, run by the button or by a timer, flies that entry off, destroys its
 * view and calls ShowNext again. When nothing is left, ShowNext closes the window. Should it close
 * earlier, the base class flies the remaining entries.
 */
namespace Caldrom.Quenhal.Shop;

/// <summary>Shows a reward one entry at a time. The first leaps from where it was found to the middle of the screen.</summary>
public sealed class RewardMaterialWindowController : BaseRewardWindowController<RewardMaterialWindowController.Params, MaterialRewardParams>
{
    public const string PrefabName = "RewardMaterialWindow";

    private const float ItemSize = 240;
    private const float RiseSeconds = 0.3f;
    private const float FlySeconds = 0.6f;
    private const float BumpSeconds = 0.25f;
    /// <summary>
    /// The caption, shine and button start to fade in at 0.9 seconds, when the first item reaches
    /// the middle.
    /// </summary>
    private const float CaptionDelay = RiseSeconds + FlySeconds;
    private const float AutoCollectSeconds = 1;

    public Node Caption = null!;
    public Node Shine = null!;
    public Node RewardCenterPoint = null!;
    public Button CollectBttn = null!;

    /// <summary>A collected entry has landed.</summary>
    public event Action<RewardMaterialWindowController>? RewardAnimationCompelete;

    /// <summary>
    /// While this holds the button is hidden and a timer collects instead.
    /// </summary>
    private bool IsAutoCollecting => ViewParams.AutoGetReward && !SROptions.Current.GoodMode;

    protected override void BeforeOpenHook()
    {
        CollectBttn.SetListener(Collect);
        CollectBttn.Node.Active = !IsAutoCollecting;
        foreach (var node in (Node[])[Caption, Shine, CollectBttn.Node])
            node.FadeIn(CaptionDelay).Until(WhileOpen);

        sounds.PlaySound(SFX.UI.Chest.ChestReady);
        ShowNext(Leap);
    }

    protected override void Fly(RewardContent entry, FlyRewardViewParams flight)
    {
        flight.OnComplete = () => RewardAnimationCompelete?.Invoke(this);
        // Tests the whole reward and not what is left, so every entry of a longer one starts from
        // the button, the last included. A single entry starts from its own icon.
        if (CustomParams.Contents.Count > 1)
            flight.Position = CollectBttn.Node.Position;

        base.Fly(entry, flight);
        if (entry.Type == EntityType.Unit)
            signalBus.Fire<PutOnStockUnitSignal>();
    }

    private void ShowNext(Func<Node, Tween> entrance)
    {
        // Also ends an empty reward, which closes as soon as it opens.
        if (Waiting.Count == 0)
        {
            FireClose();
            return;
        }

        var item = CreateView(Waiting[0], RewardCenterPoint, ItemSize).Node;
        var animation = entrance(item);
        // The second of waiting begins when the entrance has ended, so a long leap does not cut
        // into it.
        if (IsAutoCollecting)
            animation.OnComplete(() => Tween.After(item, AutoCollectSeconds, Collect));
    }

    private void Collect()
    {
        // FlyNext takes the first waiting entry without checking, so a late click has to stop
        // here.
        if (Waiting.Count == 0)
            return;

        ViewParams.OnClick?.Invoke();
        // The flight looks up its start in the view, so the view is destroyed only afterwards.
        // FlyNext also removes the entry, which lets ShowNext move on to the next.
        FlyNext();
        DestroyViews();
        ShowNext(item => item.PopIn(0));
    }

    /// <summary>
    /// Lifts the item by its own height, flies it along a curve to the middle while it shrinks to
    /// half size, then grows it in two steps to full size. This takes 0.3 + 0.6 + 0.25 + 0.25 = 1.4
    /// seconds.
    /// </summary>
    private Tween Leap(Node item)
    {
        item.Position = ViewParams.Position;
        item.LocalScale = new Vector2(ViewParams.StartFlyScale);
        // Read after the world position is set, since the path is in the parent's coordinates.
        var start = item.LocalPosition;
        var risen = start + new Vector2(0, item.Rect.Size.Y);

        // The middle is the origin here. Both control points turn away to the same side, which makes a loop of the flight.
        var side = start.X < 0 ? -1 : 1;
        // From a start of (-400, 0) the side is -1, and the control points come to about (-499,
        // -99) and (-290, -135).
        var (leaving, arriving) = (start + Turned(-start, side * 135) * 0.35f, Turned(-start, side * 155) * 0.8f);
        return Tween.Sequence(item)
            .Append(item.TweenLocalPosition(risen, RiseSeconds).WithEase(Ease.Linear))
            .Append(item.TweenLocalPath(Polyline.FromBezier([risen, leaving, arriving, Vector2.Zero]), FlySeconds).WithEase(Ease.Linear))
            .Join(item.TweenScale(0.5f, FlySeconds).WithEase(Ease.Linear))
            .Append(item.TweenScale(0.8f, BumpSeconds).WithEase(Ease.Linear))
            .Append(item.TweenScale(1, BumpSeconds).WithEase(Ease.OutBack));
    }

    /// <summary>
    /// Positive degrees turn the x axis towards the y axis: (1, 0) turned by 90 becomes (0, 1).
    /// </summary>
    private static Vector2 Turned(Vector2 vector, float degrees) =>
        Vector2.Transform(vector, Matrix3x2.CreateRotation(float.DegreesToRadians(degrees)));

    public sealed class Params : RewardWindowParams<MaterialRewardParams>;
}
