/*
 * Animates a prompt with one or two answers and optional stars. Opening goes through PullBack,
 * which calls Reset for the start poses and then starts all the tweens at once; two timed waits
 * bring in the trimmings and last the stars. Closing hides the extras, sends the parts back and
 * hands the background's fade to FinishClosing. The delays are fixed numbers that fit together, so
 * changing one usually means changing the waits too.
 */
namespace Caldrom.Quenhal.Player;

/// <summary>The view pulls back until the townsfolk stand before their valley; then the sign and the buttons come.</summary>
public sealed class LikeOurGameAnimationComponent : BaseWindowAnimationComponent
{
    private const float PullSeconds = 2;
    private const float ExplorerSeconds = 1.35f;
    private const float DriftSeconds = 1000;
    private const float Hop = 0.2f;
    private const float ButtonBelow = -530;
    private const float ButtonPeak = -190;
    private const float ButtonRest = -290;

    public CanvasGroup Background = null!;
    public Node Characters = null!, Explorer = null!, CloudLeft = null!, CloudRight = null!, LikeButton = null!;
    public TitlePlateRopesAnimation TitlePlate = null!;
    /// <summary>
    /// Either may be null: Buttons then returns the like button alone, and the assignments through
    /// Stars?. do nothing.
    /// </summary>
    public Node? DislikeButton, Stars;

    /// <summary>They appear with the sign: the cross, the rays and the glow.</summary>
    public Node[] Trimmings = [];

    /// <summary>
    /// Pose kills the tweens on the nodes it places, which also ends the endless pulse and the
    /// cloud drift. The buttons keep the x that the layout gave them and drop to -530 - 200 = -730.
    /// </summary>
    public override void Reset()
    {
        TitlePlate.SetStartPosition();
        TitlePlate.SetStartScale();
        Pose(Background.Node, 0, 0, 1.5f);
        Background.Alpha = 0;
        Pose(Characters, 0, -2800, 6);
        Pose(Explorer, -380, -250, 1.5f);
        Pose(CloudLeft, -600, 200);
        Pose(CloudRight, 500, 130);
        foreach (var button in Buttons())
            Pose(button, button.Rect.AnchoredPosition.X, ButtonBelow - 200);

        ShowTrimmings(false);
        Stars?.Active = false;
    }

    public override void ForcedOpen() => AnimateOpenAsync().Forget();

    public override void ForcedClose() => Reset();

    protected override async Task AnimateOpenAsync()
    {
        PullBack();
        await Wait.Seconds(1.5f, Lifetime.Token);
        ShowTrimmings(true);
        // With two buttons the like button lands at 2 + 0.1 + 0.4 = 2.5 seconds, the moment this
        // wait ends and the stars appear.
        await Wait.Seconds(1, Lifetime.Token);
        Stars?.Active = true;
    }

    protected override Task AnimateCloseAsync(bool disable)
    {
        const float Delay = 0.3f;
        // Ends the endless pulse and puts the scale back to one, so that the button leaves from
        // its resting place at normal size.
        Pose(LikeButton, LikeButton.Rect.AnchoredPosition.X, ButtonRest);
        ShowTrimmings(false);
        Stars?.Active = false;
        HopButtons(ButtonBelow - 200, delay: 0);
        Glide(Characters, 0, -2800, 6, PullSeconds, Delay);
        Glide(Explorer, -380, -250, 1.5f, ExplorerSeconds, Delay);
        Background.Node.TweenScale(1.5f, PullSeconds).WithDelay(Delay);
        TitlePlate.HideTitlePlate(Delay);
        // The fade ends at 0.3 + 2 = 2.3 seconds, together with the characters and the sign, so no
        // other closing tween started here outlasts it.
        return FinishClosing(Background.TweenAlpha(0, PullSeconds).WithDelay(Delay), disable);
    }

    private static void Pose(Node node, float x, float y, float scale = 1)
    {
        node.KillTweens();
        node.At(x, y).LocalScale = new Vector2(scale);
    }

    private static void Glide(Node node, float x, float y, float scale, float seconds, float delay) =>
        Tween.Sequence(node).AppendInterval(delay).Append(node.Slide(x, y, seconds)).Join(node.TweenScale(scale, seconds));

    private void PullBack()
    {
        Reset();
        Background.Node.TweenScale(1, PullSeconds);
        Background.TweenAlpha(1, PullSeconds);
        Glide(Characters, 0, -365, 1, PullSeconds, delay: 0);
        // The delay is 2 - 1.35 = 0.65 seconds, so the explorer arrives together with the other
        // characters.
        Glide(Explorer, 0, 0, 1, ExplorerSeconds, delay: PullSeconds - ExplorerSeconds);
        TitlePlate.ShowTitlePlate(1.5f);
        HopButtons(ButtonRest, delay: PullSeconds);
        LikeButton.TweenScale(1.12f, 0.5f).WithDelay(2.4f).WithLoops(Tween.Forever, LoopMode.Yoyo);
        CloudLeft.Slide(3000, 0, DriftSeconds).Relative().WithEase(Ease.Linear);
        CloudRight.Slide(-3000, 0, DriftSeconds).Relative().WithEase(Ease.Linear);
    }

    /// <summary>
    /// The order matters: HopButtons delays each button by its index, so the dislike button goes
    /// first when there is one.
    /// </summary>
    private Node[] Buttons() => DislikeButton is null ? [LikeButton] : [DislikeButton, LikeButton];

    /// <summary>
    /// Sends each button up to ButtonPeak and down to the given height, 0.1 seconds after the one
    /// before. On opening, with a delay of 2, the dislike button moves from 2.0 to 2.4 seconds and
    /// the like button from 2.1 to 2.5. Closing uses the same path but ends at -730.
    /// </summary>
    private void HopButtons(float toHeight, float delay)
    {
        foreach (var (index, button) in Buttons().Index())
        {
            var x = button.Rect.AnchoredPosition.X;
            Tween.Sequence(button).AppendInterval(delay + index * Hop / 2)
                .Append(button.Slide(x, ButtonPeak, Hop))
                .Append(button.Slide(x, toHeight, Hop));
        }
    }

    private void ShowTrimmings(bool shown) => Array.ForEach(Trimmings, node => node.Active = shown);
}
