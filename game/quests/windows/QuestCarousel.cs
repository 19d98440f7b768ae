namespace Caldrom.Quenhal.Windows;

/// <summary>Sets its children on a ring that is turned by dragging or the wheel, and comes to rest with one card in the middle.</summary>
public sealed class QuestCarousel : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IWheelHandler
{
    private const float Spacing = 410;
    private const float SideShrink = 0.16f;
    private const float FurthestShown = 1.5f;
    private const float SettleSeconds = 0.25f;

    /// <summary>How much of the way to the next card a drag has to go.</summary>
    private const float Flick = 0.2f;

    private float _position;
    private int _goal;

    public event Action? FocusChanged;

    public event Action? MovementEnded;

    public int FocusedIndex => Count == 0 ? 0 : Maths.Repeat(Maths.RoundToInt(_position), Count);

    private int Count => Node.Children.Count;

    public void JumpTo(int index)
    {
        Node.KillTweens();
        (_position, _goal) = (index, index);
        Arrange();
    }

    public void Step(int cards)
    {
        if (Count < 2)
            return;

        _goal += cards;
        Node.KillTweens();
        Tween.To(Node, () => _position, MoveTo, _goal, SettleSeconds).OnComplete(() => MovementEnded?.Invoke());
    }

    public void OnBeginDrag(PointerEvent pointer) => Node.KillTweens();

    public void OnDrag(PointerEvent pointer)
    {
        if (Count > 1)
            MoveTo(_position - pointer.Delta.X / Node.WorldScale.X / Spacing);
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        var moved = _position - _goal;
        Step(Math.Sign(moved) * (int)(MathF.Abs(moved) + 1 - Flick));
    }

    public void OnWheel(PointerEvent pointer) => Step(-Math.Sign(pointer.Delta.Y));

    private void MoveTo(float position)
    {
        var focused = FocusedIndex;
        _position = position;
        Arrange();
        if (FocusedIndex != focused)
            FocusChanged?.Invoke();
    }

    private void Arrange()
    {
        // The ring's seam lies half a card beyond a resting place, where a card has faded out before it changes sides.
        var left = (Count - 1) / 2 + 0.5f;
        foreach (var (index, card) in Node.Children.Index())
        {
            var fromSeam = Maths.Repeat(index - _position + left, Count);
            var offset = fromSeam - left;
            var alpha = Maths.Clamp01(2 * MathF.Min(MathF.Min(fromSeam, Count - fromSeam), FurthestShown - MathF.Abs(offset)));
            var group = card.GetOrAdd<CanvasGroup>();
            (group.Alpha, group.BlocksPointer) = (alpha, alpha > 0);
            card.Rect.AnchoredPosition = new Vector2(offset * Spacing, 0);
            card.LocalScale = new Vector2(1 - SideShrink * MathF.Abs(offset));
        }
    }
}
