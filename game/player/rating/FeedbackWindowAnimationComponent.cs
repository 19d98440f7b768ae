/*
 * Animates the prompt with a single answer by starting many tweens at once, each with its own
 * fixed delay. Opening puts the parts in their start poses through ResetState, starts the tweens
 * and waits 2.5 seconds; closing stops the long-running ones, sends the parts back and waits 3
 * seconds. The waits do not follow the tweens, so a change to a delay or duration must be matched
 * in AnimateOpenAsync or AnimateCloseAsync. The node and component fields have to be assigned
 * before any of this runs.
 */
namespace Caldrom.Quenhal.Player;

/// <summary>
/// The feedback prompt's opening and closing: the view pulls back from the townsfolk to their valley, the sign drops on its ropes and
/// the one answer hops up in the middle and beats; closing plays it backwards.
/// </summary>
public sealed class FeedbackWindowAnimationComponent : BaseWindowAnimationComponent
{
    private const float PullSeconds = 2;
    /// <summary>
    /// Together with ExplorerSeconds this makes 0.65 + 1.35 = 2, so the explorer arrives just as
    /// the other characters do.
    /// </summary>
    private const float ExplorerDelay = 0.65f;
    private const float ExplorerSeconds = 1.35f;
    private const float HopSeconds = 0.2f;
    /// <summary>
    /// The clouds slide 3000 units in this time, which is 3 units a second.
    /// </summary>
    private const float DriftSeconds = 1000;
    private const float ButtonBelow = -530;
    private const float ButtonPeak = -190;
    private const float ButtonRest = -290;
    private const float PulseScale = 1.25f;

    public Node BgTransform = null!, Characters = null!, Explorer = null!, LikeBttn = null!, CloudLeft = null!, CloudRight = null!;
    public CanvasGroup BgCanvas = null!;
    public TitlePlateRopesAnimation TitlePlateAnim = null!;
    public Node CloseBttn = null!, Rays = null!, Circles = null!;

    private Tween? _pulse;
    private Tween? _leftDrift;
    private Tween? _rightDrift;

    /// <summary>Starts the closing without waiting for it.</summary>
    public override void Reset() => AnimateCloseAsync(disable: false).Forget();

    public override void ForcedOpen() => AnimateOpenAsync().Forget();

    /// <summary>Gone at once: the window's group shrinks to nothing.</summary>
    public override void ForcedClose()
    {
        // This must come first, because ResetState sets the same scale to one and would undo the
        // zero.
        ResetState();
        CanvasGroup.Node.LocalScale = Vector2.Zero;
    }

    /// <summary>
    /// Pose kills the tweens on each node it places, so an opening can start from a half-finished
    /// state. Setting the group's scale to one also undoes ForcedClose.
    /// </summary>
    public void ResetState()
    {
        CanvasGroup.Node.LocalScale = Vector2.One;
        Pose(BgTransform, 0, 0, 1.5f);
        BgCanvas.Alpha = 0;
        Pose(Characters, 0, -2800, 6);
        Pose(Explorer, -380, -250, 1.5f);
        TitlePlateAnim.SetStartPosition();
        TitlePlateAnim.SetStartScale();
        Pose(LikeBttn, 0, ButtonBelow);
        Pose(CloudLeft, -600, -200);
        Pose(CloudRight, 500, -270);
        ShowTrimmings(false, CloseBttn, Rays, Circles);
    }

    protected override async Task AnimateOpenAsync()
    {
        StartOpening();
        await Wait.Seconds(1.5f, Lifetime.Token);
        // The sign starts to drop at the same 1.5 seconds, so these appear with it.
        ShowTrimmings(true, CloseBttn, Rays, Circles);

        // The window takes the pointer once the answer has come to rest, so that a press does not meet it in mid-hop.
        await Wait.Seconds(1, Lifetime.Token);
    }

    protected override async Task AnimateCloseAsync(bool disable)
    {
        StartClosing();
        // The button is gone after 0.1 + 0.2 + 0.2 = 0.5 seconds, and the rays and circles go with
        // it. The second wait outlasts the slowest tweens, which end at 0.3 + 2 = 2.3 seconds.
        await Wait.Seconds(0.5f, Lifetime.Token);
        ShowTrimmings(false, Rays, Circles);
        await Wait.Seconds(2.5f, Lifetime.Token);
    }

    private void StartOpening()
    {
        ResetState();
        BgTransform.TweenScale(1, PullSeconds);
        BgCanvas.TweenAlpha(1, PullSeconds);
        Glide(Characters, 0, -365, 1, PullSeconds, delay: 0);
        Glide(Explorer, 0, 0, 1, ExplorerSeconds, ExplorerDelay);
        TitlePlateAnim.ShowTitlePlate(1.5f);
        // The hop lasts from 2.1 to 2.5 seconds, which is also when AnimateOpenAsync stops
        // waiting.
        Tween.Sequence(LikeBttn).AppendInterval(2.1f)
            .Append(LikeBttn.Slide(0, ButtonPeak, HopSeconds))
            .Append(LikeBttn.Slide(0, ButtonRest, HopSeconds));
        // The duration is the added scale, 1.25 - 1, so each swell or shrink takes 0.25 seconds.
        _pulse = LikeBttn.TweenScale(PulseScale, PulseScale - 1).WithDelay(2.4f).WithLoops(Tween.Forever, LoopMode.Yoyo);
        _leftDrift = CloudLeft.Slide(3000, 0, DriftSeconds).Relative().WithEase(Ease.Linear);
        _rightDrift = CloudRight.Slide(-3000, 0, DriftSeconds).Relative().WithEase(Ease.Linear);
    }

    private void StartClosing()
    {
        const float Delay = 0.3f;
        // The pulse has no end and the drifts last 1000 seconds, so they have to be stopped by
        // hand. An entry is null when no opening has run yet.
        foreach (var tween in (Tween?[])[_pulse, _leftDrift, _rightDrift])
            tween?.Kill();

        ShowTrimmings(false, CloseBttn);
        LikeBttn.KillTweens();
        // The pulse can be stopped anywhere between 1 and 1.25, so the scale is put back before
        // the button hops away.
        LikeBttn.LocalScale = Vector2.One;
        Tween.Sequence(LikeBttn).AppendInterval(0.1f)
            .Append(LikeBttn.Slide(0, ButtonPeak, HopSeconds))
            .Append(LikeBttn.Slide(0, ButtonBelow, HopSeconds));
        Glide(Characters, 0, -2800, 6, PullSeconds, Delay);
        Glide(Explorer, -380, -250, 1.5f, ExplorerSeconds, Delay);
        BgTransform.TweenScale(1.5f, PullSeconds).WithDelay(Delay);
        BgCanvas.TweenAlpha(0, PullSeconds).WithDelay(Delay);
        TitlePlateAnim.HideTitlePlate(Delay);
    }

    private static void Pose(Node node, float x, float y, float scale = 1)
    {
        // A tween left running would write over the pose on its next step.
        node.KillTweens();
        node.At(x, y).LocalScale = new Vector2(scale);
    }

    private static void Glide(Node node, float x, float y, float scale, float seconds, float delay) =>
        Tween.Sequence(node).AppendInterval(delay).Append(node.Slide(x, y, seconds)).Join(node.TweenScale(scale, seconds));

    private static void ShowTrimmings(bool shown, params ReadOnlySpan<Node> trimmings)
    {
        foreach (var node in trimmings)
            node.Active = shown;
    }
}
