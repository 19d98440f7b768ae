namespace Caldrom.Quenhal.Commerce;

/// <summary>What a tutorial can play on the trail map.</summary>
public sealed class QuenhalTutorialAnimationHolder : Component
{
    private const float DrawSeconds = 3;
    private const float WithdrawSeconds = 1;
    private const float PopSeconds = 0.5f;

    // A town is shown left of the middle, clear of the order panel.
    private static readonly Vector2 ViewOffset = new(4, 0);

    [Inject] private readonly SignalBus _signalBus = null!;

    private Tween? _animation;

    public required SpriteFillComponent NormalPath { get; init; }

    /// <summary>A second drawing of the trail, which stands in for the first while it is animated.</summary>
    public required SpriteFillComponent PathFill { get; init; }

    /// <summary>The mark at the trail's end.</summary>
    public required Node Cross { get; init; }

    public required Node QuenhalNameplate { get; init; }

    public required List<QuenhalRoutePointController> Points { get; init; }

    private Vector2? CrossScale { get; set; }

    /// <summary>The scale at which the mark stands once it has popped up.</summary>
    public Vector2 CrossDrawnScale => CrossScale ?? Cross.LocalScale;

    public void PlayPathAnimationIn()
    {
        _animation?.Kill();
        ShowTutorialPath(true);
        CrossScale ??= Cross.LocalScale;
        (Cross.LocalScale, QuenhalNameplate.LocalScale, PathFill.FillAmount) = (Vector2.Zero, Vector2.Zero, 0);
        _animation = Tween.Sequence(Node)
            .Append(TweenFill(0, 1, DrawSeconds).WithEase(Ease.Linear))
            .Append(Cross.TweenScale(CrossScale.Value, PopSeconds).WithEase(Ease.OutBack))
            .Join(QuenhalNameplate.TweenScale(1, PopSeconds).WithEase(Ease.OutBack));
    }

    public void PlayPathAnimationOut()
    {
        _animation?.Kill(complete: true);
        _animation = Tween.Sequence(Node)
            .Append(Cross.TweenScale(0, PopSeconds).WithEase(Ease.InBack))
            .Join(TweenFill(PathFill.FillAmount, 0, WithdrawSeconds).WithEase(Ease.InBack))
            .AppendCallback(() => ShowTutorialPath(false));
    }

    /// <summary>Looks at a town and opens its description, until the player puts that away.</summary>
    public async Task PlayPointAnim(int index, CancellationToken token)
    {
        var point = Points[index];
        await _signalBus.RequestCameraAsync(new ChangeCameraStateSignal().SetMoveToPositionState(point.Node.Position + ViewOffset), token);
        point.DisplayNamePlate(true);
        point.OnClick();

        var isHidden = false;
        using var subscription = _signalBus.Subscribe<GameEventSignal>(signal =>
            isHidden |= signal.Eventname == BrastowLocationController.HideDescriptionEvent);
        await Wait.Until(() => isHidden, token);
    }

    protected override void OnEnable()
    {
        _animation?.Kill();
        ShowTutorialPath(false);
        QuenhalNameplate.LocalScale = Vector2.One;
    }

    private void ShowTutorialPath(bool isShown) => (PathFill.Node.Active, NormalPath.Node.Active) = (isShown, !isShown);

    private Tween TweenFill(float from, float to, float seconds) =>
        Tween.Value(Node, from, to, seconds, amount => PathFill.FillAmount = amount);
}
