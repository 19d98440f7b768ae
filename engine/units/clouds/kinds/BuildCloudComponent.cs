namespace Caldrom.Engine.Units;

/// <summary>A progress bar with the time that is left.</summary>
public sealed class BuildCloudComponent : BaseBuildCloudComponent
{
    public Slider Progress = null!;
    public Label TimerText = null!;

    [Inject] private readonly TimeConvertUtil _timeConvert = null!;
    [Inject] private readonly BoosterService _boosterService = null!;
    [Inject] private readonly IGameManager _gameManager = null!;

    public ISpeedUpUnit? SpeedUpUnit { get; private set; }

    private Scope Following => field ??= new Scope().Until(Lifetime);

    public override void SetSpeedUpUnit(ISpeedUpUnit unit)
    {
        Following.Clear();
        SpeedUpUnit = unit;
        if (unit.Timer is not { } timer)
            return;

        CloudCountdown.Follow(timer, _timeConvert, text => Show(timer, text), Following);
    }

    public override void OnClick()
    {
        if (SpeedUpUnit is not { Timer: { IsPlaying: true } timer } unit)
        {
            base.OnClick();
            return;
        }

        var isBoosted = _boosterService.HasBooster(BoosterTags.BuildingTimeBooster, timer.StartTime);
        var request = BaseSpeedUpWindowController.OpenFor(unit, isBoosted);

        // By default the window closes when another is asked for, and a tutorial's pointer is a window.
        if (_gameManager.IsTutorialState())
            request.CustomParams.WindowBehaviourType = typeof(NormalWindowBehaviour);

        SignalBus.Fire(request);
    }

    public override void Release()
    {
        Following.Clear();
        SpeedUpUnit = null;
        base.Release();
    }

    // The bar starts over from the timer at each tick, so that a booster or a pause cannot leave it behind.
    private void Show(CountdownTimer timer, string timeLeft)
    {
        TimerText.Text = timeLeft;
        Progress.Node.KillTweens();
        Progress.Value = timer.Progress;
        Progress.TweenValue(1, timer.TimeLeft).WithEase(Ease.Linear);
    }
}
