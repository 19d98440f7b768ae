namespace Caldrom.Quenhal.Commerce;

/// <summary>Slides the carts' panel off the left of the screen, which opens the view of the map, and back.</summary>
public sealed class CartViewController : Component
{
    private const float AnimationSeconds = 0.4f;
    private const float Overshoot = 100;

    public Button CartsButton = null!;
    public Node CartsPanel = null!;
    public Image Arrow = null!;

    private float _initialX;
    private bool _opened;
    private Tween? _panelOpening;

    public void OpenPanel(bool value)
    {
        _opened = value;
        Arrow.Sprite = Icons.Get(value ? "arrow_right" : "arrow_left");
        _panelOpening?.Kill();
        _panelOpening = CartsPanel.Rect
            .TweenAnchoredX(value ? _initialX - CartsPanel.Rect.Size.X - Overshoot : _initialX, AnimationSeconds)
            .WithEase(value ? Ease.InBack : Ease.OutBack);
    }

    protected override void OnCreate()
    {
        _initialX = CartsPanel.Rect.AnchoredPosition.X;
        CartsButton.SetListener(() => OpenPanel(!_opened));
    }

    protected override void OnDisable() => _panelOpening?.Kill(complete: true);
}
