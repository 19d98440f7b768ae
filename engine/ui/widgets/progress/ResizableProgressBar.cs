namespace Caldrom.Engine.UI;

/// <summary>A bar whose fill stretches from the width of its own sprite to that of the background, less the margins.</summary>
public sealed class ResizableProgressBar : CanvasComponent
{
    private Tween? _tween;
    private float? _fillAmount;

    public required RectTransform BackRect { get; init; }

    /// <summary>Anchored to the left edge; its distance from there is also kept at the right.</summary>
    public required Image FillImage { get; init; }

    /// <summary>At 0 or less, the fill jumps.</summary>
    public float FillTweenDuration { get; set; } = 2;

    /// <summary>The share of the full width that shows until an amount is set.</summary>
    public float StartFillPoint { get; set; } = 0.5f;

    public Ease FillTweenEaseType { get; set; } = Ease.OutQuad;

    public float FillAmount
    {
        get => Maths.Clamp01(_fillAmount ?? Maths.InverseLerp(MinWidth, MaxWidth, TargetWidth));
        set => SetFillAmount(value);
    }

    /// <summary>How full the bar looks at this moment.</summary>
    public int FillAmountViewPercentage => Maths.RoundToInt(Maths.InverseLerp(MinWidth, MaxWidth, FillRect.Width) * 100);

    private RectTransform FillRect => FillImage.RectTransform;

    private float MinWidth => FillImage.Sprite?.Size.X ?? 0;

    private float MaxWidth => BackRect.Width - 2 * FillRect.AnchoredPosition.X;

    // The amount is kept rather than a width, because a layout may size the bar after it has been filled.
    private float TargetWidth => _fillAmount is { } amount ? Maths.Lerp(MinWidth, MaxWidth, amount) : MaxWidth * StartFillPoint;

    public void SetFillAmount(float value)
    {
        _fillAmount = float.IsNaN(value) ? 0 : value;
        UpdateFill();
    }

    public void UpdateRect() => FillRect.Width = TargetWidth;

    public void UpdateFill() => MoveFill(FillTweenDuration);

    public void FillToggle(bool enable) => FillImage.Node.Active = enable;

    /// <summary>The action runs after the duration, even if another amount is set meanwhile.</summary>
    public void SetFullBar(Action? action, float duration)
    {
        _fillAmount = 1;
        MoveFill(duration);
        if (action is not null)
            Tween.After(Node, duration, action);
    }

    protected override void OnEnable() => UpdateRect();

    protected override void OnRectChanged()
    {
        if (_tween is not { IsPlaying: true })
            UpdateRect();
    }

    private void MoveFill(float seconds)
    {
        FillToggle(TargetWidth > 0);
        _tween?.Kill();
        if (seconds <= 0 || !IsLive)
        {
            UpdateRect();
            return;
        }

        var start = FillRect.Width;
        _tween = Tween.Value(Node, 0, 1, seconds, t => FillRect.Width = Maths.LerpUnclamped(start, TargetWidth, t))
            .WithEase(FillTweenEaseType);
    }
}
