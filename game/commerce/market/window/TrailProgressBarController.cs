/*
 * Turns a wagon's stage and running timer into a bar value from 0 to 1, and shows tips that close
 * themselves. Setup places the bar for the selected wagon and stops any running growth, so
 * BeginTimer has to come after it to set the bar moving. BeginTimer then tweens the slider to the
 * next point over the seconds that are left. Both tips share one tween, so opening one closes the
 * other.
 */
namespace Caldrom.Quenhal.Commerce;

/// <summary>How far the selected wagon has come, between a button for where it started and one for what it will bring.</summary>
public sealed class TrailProgressBarController : Component
{
    private const float TipScaleSeconds = 0.1f;
    private const float TipSeconds = 3;

    public DottedProgressBarComponent Bar = null!;
    public Node CityTip = null!;
    public BindLocale CityName = null!;
    public Node RewardTip = null!;
    public ProgressBarDotComponent StartDot = null!;

    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly TrailPointsPublicModel _points = null!;
    [Inject] private readonly PlayerModel _player = null!;

    private Tween? _barTween;
    /// <summary>
    /// The card of the last Setup. It tells a wagon that leaves while being watched from one that
    /// was only just selected.
    /// </summary>
    private CustomerItemBehaviour? _shown;
    private Tween? _tipTween;

    private Slider Slider => Bar.Bar;

    /// <summary>
    /// Stage 1 with half a leg done on a path of 4 points gives (1 + 0.5) / 4 = 0.375. A wagon that
    /// is not moving counts whole stages only.
    /// </summary>
    public static float CalculateBarLength(OpenedMarketOrder wagon)
    {
        var leg = wagon is { State: OpenedMarketOrder.OrderState.Moving, Timer.IsPlaying: true } ? wagon.Timer.Progress : 0;
        return Maths.Clamp01((wagon.CurrentStage + leg) / wagon.Path.Count);
    }

    public void Setup(CustomerItemBehaviour customer)
    {
        _barTween?.Kill();
        Bar.Setup(ShowRewardTip, CalculateBarLength(customer.Order));
        // The start is ticked once the wagon has left it; the tick springs up when it leaves in sight.
        var hasLeft = customer.Order.CurrentStage > 0;
        var isLeaving = hasLeft && _shown == customer && !StartDot.IsFull();
        // The dot's own sprites are passed back in, so its look stays and only the click is set.
        StartDot.Setup(new ProgressBarDotComponent.Params
        {
            EmptyView = StartDot.EmptyView.Sprite, FullView = StartDot.FullView.Sprite, OnClick = OnClickStartDot,
        });
        if (isLeaving)
            StartDot.DoFull();
        else
            StartDot.SetFull(hasLeft);

        // Set after the comparison above, which needs the card shown before.
        _shown = customer;
        HideTips();
    }

    /// <summary>Grows the bar by one point's share over the wagon's leg.</summary>
    public void BeginTimer(int startTime, int hold, CustomerItemBehaviour customer)
    {
        // With 4 points, stage 1 and 45 of 60 seconds left, the bar starts at (2 - 0.75) / 4 =
        // 0.3125 and reaches 0.5. The hold is a divisor and must be above zero.
        var (stage, points) = (customer.Order.CurrentStage, (float)customer.Order.Path.Count);
        // The clamp keeps the rest within the leg when the clock is before its start or past its
        // end.
        var secondsLeft = Math.Clamp(startTime + hold - _timeManager.CurrentTime, 0, hold);
        Slider.Value = Maths.Clamp01((stage + 1 - (float)secondsLeft / hold) / points);
        _barTween?.Kill();
        _barTween = Tween.Value(Node, Slider.Value, Maths.Clamp01((stage + 1) / points), secondsLeft, value => Slider.Value = value)
            .WithEase(Ease.Linear);
    }

    public void ShowCityTip(string pointKey, Vector2 position)
    {
        CityTip.Position = position;
        // The player's name is passed only for the first point; other titles get an empty
        // argument.
        CityName.Localize(_points.GetTrailPointData(pointKey)?.Title, pointKey == BrastowLocationController.FirstPointId ? _player.PlayerName ?? "" : "");
        ShowTip(CityTip);
    }

    public void ShowRewardTip() => ShowTip(RewardTip);

    public void OnClickStartDot() => ShowCityTip(BrastowLocationController.FirstPointId, StartDot.Node.Position);

    private void HideTips()
    {
        _tipTween?.Kill();
        CityTip.Active = RewardTip.Active = false;
    }

    private void ShowTip(Node tip)
    {
        // Stops the earlier sequence first, or its closing steps would still run on a tip that is
        // opened again.
        HideTips();
        (tip.Active, tip.LocalScale) = (true, Vector2.Zero);
        // The tip is gone after 0.1 + 3 + 0.1 = 3.2 seconds.
        _tipTween = Tween.Sequence(Node)
            .Append(tip.TweenScale(1, TipScaleSeconds))
            .AppendInterval(TipSeconds)
            .Append(tip.TweenScale(0, TipScaleSeconds))
            .OnComplete(() => tip.Active = false);
    }
}
