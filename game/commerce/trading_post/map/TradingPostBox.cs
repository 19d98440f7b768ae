/*
 * Shows one goods box on the route map. Animate fades it in, lets its items fall over and over and
 * ties the gauge to the trip's timer, or fades it out and switches the node off. The node must be
 * active beforehand, which TradingPostBoxAnimator sees to. What belongs to one showing hangs on
 * _shown, which is cleared by the next Animate and by OnDisable.
 */
namespace Caldrom.Quenhal.Commerce;

/// <summary>A box into which goods keep falling while its gauge fills.</summary>
public sealed class TradingPostBox : Component, IClickable
{
    /// <summary>
    /// The gauge's scale when full; the height of the Gauge sprite is divided by it.
    /// </summary>
    public const float ProgressMaxValue = 15;

    private const float BoxFadeDuration = 0.4f;
    private const float MinFallSeconds = 3;
    private const float MaxFallSeconds = 6;

    private readonly Scope _shown = new();
    private List<(Sprite? Sprite, float Weight)> _goods = [];
    private Action<int, Node>? _onClicked;
    /// <summary>
    /// At -1 the box ignores clicks, as it does while fading out.
    /// </summary>
    private int _index = -1;

    /// <summary>Fades all its pictures together.</summary>
    public required TintGroup Tint { get; init; }

    public required IReadOnlyList<FallItem> FallItems { get; init; }

    public required Vector2 EndPos { get; init; }

    public required Node ProgressBar { get; init; }

    public void Animate(
        bool enabled, int index, Action<int, Node>? onClick, CountdownTimer? timer, IEnumerable<(Sprite? Sprite, float Weight)> goods)
    {
        // Ends the last fade and timer subscription, so that two showings never drive the box
        // together.
        _shown.Clear();
        (_index, _onClicked) = (enabled ? index : -1, onClick);
        if (!enabled)
        {
            Tint.TweenAlpha(0, BoxFadeDuration).OnComplete(StopAnimation).Until(_shown);
            return;
        }

        // PickGoods takes the first weight that reaches its draw, which is only right in rising
        // order.
        _goods = [.. goods.OrderBy(item => item.Weight)];
        Tint.Alpha = 0;
        // Items stay unseen until the box has faded in and Drop places them.
        FallItems.ForEach(item => item.Tint.Alpha = 0);
        Tint.TweenAlpha(1, BoxFadeDuration).OnComplete(() => FallItems.ForEach(Drop)).Until(_shown);
        _shown.OnEnd(() => timer?.UnsubscribeFromProgress(OnProgress));
        timer?.SubscribeToProgress(OnProgress);
    }

    public void StopAnimation() => Node.Active = false;

    public float GetY() => Node.Position.Y;

    public void OnClick()
    {
        if (_index >= 0)
            _onClicked?.Invoke(_index, Node);
    }

    protected override void OnDisable()
    {
        _shown.Clear();
        // Each fall starts the next through Drop, so the chain ends only when its tween is killed.
        FallItems.ForEach(item => item.Tint.Node.KillTweens());
        _index = -1;

        // Or it would come back with the map, though its trip may be over by then.
        StopAnimation();
    }

    /// <summary>
    /// Half a trip gives a scale of 7.5, which makes the step of 4 fill 30 of the slot's 60.
    /// </summary>
    private void OnProgress(float progress) => ProgressBar.LocalScale = new Vector2(1, ProgressMaxValue * Maths.Clamp01(progress));

    private void Drop(FallItem item)
    {
        var node = item.Tint.Node;
        node.KillTweens();
        (node.LocalPosition, item.Tint.Alpha, item.Sprite.Sprite) = (item.SpawnPoint, 0, PickGoods());
        // Each fall draws its own length of 3 to 6 seconds, so the items do not stay in step.
        Tween.Sequence(node)
            .Append(node.TweenLocalPosition(EndPos, Rng.Range(MinFallSeconds, MaxFallSeconds)).WithEase(Ease.InQuad))
            .Join(item.Tint.TweenAlpha(1, 1))
            .OnComplete(() => Drop(item));
    }

    private Sprite? PickGoods()
    {
        var draw = Rng.Value;
        // Weights are cumulative: with 0.2, 0.7 and 1, a draw of 0.5 picks the second, whose
        // chance is 0.5. If none reaches the draw, any item is taken.
        var index = _goods.FindIndex(item => item.Weight >= draw);
        return _goods.Count == 0 ? null : _goods[index >= 0 ? index : Rng.Range(0, _goods.Count)].Sprite;
    }

    /// <param name="Tint">On the node that falls, which holds the picture and its trail.</param>
    public sealed record FallItem(TintGroup Tint, SpriteRenderer Sprite, Vector2 SpawnPoint);
}
