/*
 * Binds a unit's data to a pooled card and animates it. ProvideData sets the click action and the
 * button listeners; a click raises _click and plays a scale tween, whose completion reaches OnStep
 * and runs the action. SetFocus and HandleUnfocusedItem share _motion, so each completes the
 * earlier one, bringing Container back to rest, before it starts its own. Release settles the card
 * before announcing its return to the pool.
 */
namespace Caldrom.Engine.UI;

/// <summary>A unit's card in a list. A click first plays its animation, and then runs the card's action once.</summary>
public abstract class BaseShopUnitScrollElements : BaseLoopScrollItem, IScrollElementHighlighter
{
    private const float NudgeSeconds = 0.4f;
    private const float ClickSeconds = 0.08f;
    private const float ClickScale = 0.95f;

    /// <summary>What moves when the card is clicked or pointed at. It rests on the middle of the card.</summary>
    public Node Container = null!;
    public Button PanelButton = null!, GreenButton = null!;
    public Image Icon = null!;
    public BindLocale TitleText = null!;
    public BindLocale? DescriptionText;
    public HighlightData? HighlightData;

    [NotCloned] private Tween? _highlightTweens, _motion, _clickAnimation;
    private bool _click;

    public event Action<IScrollElementHighlighter>? PutIntoPool;

    public event Action<IScrollElementHighlighter>? ReceivedFromPool;

    public bool IsFocused => HighlightData?.Outline.Node.Active ?? false;

    protected Action? ClickAction { get; set; }

    /// <summary>
    /// The data must be a BaseParams, or the cast throws. With no OnClick the card still plays its
    /// click animation, and then does nothing.
    /// </summary>
    public override void ProvideData(object data)
    {
        var card = (BaseParams)data;
        Icon.Sprite = card.Sprite;
        ClickAction = card.OnClick;
        PanelButton.SetListener(OnPanelClick);
        GreenButton.SetListener(OnButtonClick);
        TitleText.Localize(card.UnitTitleKey);
        DescriptionText?.Localize(card.UnitDescryptionKey);
    }

    public override void ReceiveFromPool() => AnnounceReceivedAsync().Forget();

    public override void Release()
    {
        // The view is about to show another unit, which was not the one clicked.
        _click = false;
        _clickAnimation?.Kill(complete: true);
        RemoveFocus();
        PutIntoPool?.Invoke(this);
    }

    public void SetFocus(bool value, bool withBump)
    {
        RemoveFocus();
        if (!value || HighlightData is not { } look)
            return;

        look.Outline.Node.Active = true;
        _highlightTweens = look.Outline.TweenAlpha(1, look.FlashingInterval).From(0).WithLoops(Tween.Forever, LoopMode.Yoyo);
        if (!withBump)
            return;

        _motion = Tween.Sequence(Node)
            .Append(Container.TweenScale(look.ScaleValue, look.ScaleDuration).WithEase(Ease.InOutSine).WithLoops(2, LoopMode.Yoyo))
            .Join(Tween.Value(Node, 0, 1, look.JumpDuration, Jump).WithEase(Ease.OutBounce));

        // The arc is 0 at both ends and JumpPower at progress 0.5, so a power of 30 lifts the card
        // 30 units and lands it at rest.
        void Jump(float progress) => Container.Rect.AnchoredPosition = new Vector2(0, 4 * progress * (1 - progress) * look.JumpPower);
    }

    public void RemoveFocus()
    {
        // The flashing loops forever and has no end to jump to, so it is just stopped; the motion
        // is completed, which leaves the card at rest.
        _highlightTweens?.Kill();
        _motion?.Kill(complete: true);
        HighlightData?.Outline.Node.Active = false;
    }

    public void HandleUnfocusedItem(float offset)
    {
        // The tween returns to where it began, so an unfinished motion must end first or the card
        // would settle off its middle.
        _motion?.Kill(complete: true);
        _motion = Container.Rect.TweenAnchoredPosition(new Vector2(offset, 0), NudgeSeconds)
            .WithEase(Ease.InOutSine).WithLoops(2, LoopMode.Yoyo);
    }

    protected virtual void OnPanelClick() => PlayClick(ClickScale);

    // The button squashes by itself.
    protected void OnButtonClick() => PlayClick(1);

    protected virtual void OnStep()
    {
        if (!_click)
            return;

        // Lowered before the action runs, so an action that releases this card cannot set itself
        // off again.
        _click = false;
        ClickAction?.Invoke();
    }

    private void PlayClick(float scale)
    {
        _click = true;
        // Stopped without completing, so a second click during the animation restarts it and the
        // action runs once, 0.16 seconds (two legs of 0.08) after the last click.
        _clickAnimation?.Kill();
        _clickAnimation = Container.TweenScale(scale, ClickSeconds).From(Vector2.One).WithLoops(2, LoopMode.Yoyo).OnComplete(OnStep);
    }

    /// <summary>
    /// GetFreeObject calls ReceiveFromPool before it hands the view over, so the wait gives the
    /// list time to provide the new unit's data before listeners look at the card.
    /// </summary>
    private async Task AnnounceReceivedAsync()
    {
        await Wait.NextFrame(Lifetime.Token);
        ReceivedFromPool?.Invoke(this);
    }

    public record BaseParams
    {
        public Sprite? Sprite { get; init; }

        public string? UnitTitleKey { get; init; }

        public string? UnitDescryptionKey { get; init; }

        public Action? OnClick { get; init; }
    }
}
