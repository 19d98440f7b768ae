namespace Caldrom.Quenhal.Commerce;

/// <summary>Slides the carts' panel off the left of the screen, which opens the view of the map, and back.</summary>
public sealed class CartViewController : Component
{
    private const float Overshoot = 100;

    public Button CartsButton = null!;
    public Node CartsPanel = null!;
    public Node ImageOriginal = null!;
    public Node ImageFlipped = null!;

    private float _initialContainerPosition;
    private Tween? _panelOpening;

    /// <summary>Seconds of one slide.</summary>
    public float AnimationSpeed { get; init; } = 0.4f;

    /// <summary>Whether the panel starts slid away.</summary>
    public bool Opened { get; private set; }

    public void SetImage(bool value)
    {
        ImageOriginal.Active = value;
        ImageFlipped.Active = !value;
    }

    public void Onclick() => OpenPanel(!Opened);

    public void OpenPanel(bool value)
    {
        Opened = value;
        SetImage(value);
        _panelOpening?.Kill();
        var x = value ? _initialContainerPosition - CartsPanel.Rect.Size.X - Overshoot : _initialContainerPosition;
        _panelOpening = CartsPanel.Rect.TweenAnchoredX(x, AnimationSpeed).WithEase(value ? Ease.InBack : Ease.OutBack);
    }

    public void EnableButton(bool enable) => CartsButton.Interactable = enable;

    protected override void OnCreate()
    {
        CartsButton.SetListener(Onclick);
        _initialContainerPosition = CartsPanel.Rect.AnchoredPosition.X;
        SetImage(Opened);
    }

    protected override void OnDisable() => _panelOpening?.Kill(complete: true);
}
