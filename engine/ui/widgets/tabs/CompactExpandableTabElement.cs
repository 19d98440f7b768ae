namespace Caldrom.Engine.UI;

/// <summary>A tab that is only an icon until it is chosen. Then it widens to show its title, and clears its page's alerts.</summary>
public sealed class CompactExpandableTabElement : BaseUiTabElement
{
    private Tween? _widthTween;

    /// <summary>The closed and the open icon.</summary>
    public ImageChangeSprites<bool>? TabIcon { get; init; }

    /// <summary>The closed and the open background.</summary>
    public ImageChangeSprites<bool>? TabBackImage { get; init; }

    public float MaximizedTabExtraWidth { get; set; } = 20;

    public float MinimizedTabWidth { get; set; } = 88;

    public float TweenTime { get; set; } = 0.3f;

    public required CounterDisplayComponent CounterComponent { get; init; }

    public DeleteAlertHelper DeleteAlertHelper { get; } = new();

    public CounterDisplayComponent GetCounterComponent() => CounterComponent;

    public override void Activate()
    {
        DeleteAlertHelper.CallDeleteAlert();
        (Button as IScalableButton)?.KillScaleAndResetState();

        // A window chooses its first tab before it is shown, when the title has not been translated yet.
        Title?.SetText();
        Show(true, (Title?.TextMesh.PreferredWidth ?? 0) + MinimizedTabWidth + MaximizedTabExtraWidth);
    }

    public override void Deactivate() => Show(false, MinimizedTabWidth);

    private void Show(bool isActive, float width)
    {
        IsActive = isActive;
        TabIcon?.SetState(isActive);
        TabBackImage?.SetState(isActive);
        _widthTween?.Kill();
        _widthTween = Tween.Value(Node, Node.Rect.Width, width, TweenTime, value => Node.Rect.Width = value);
    }
}
