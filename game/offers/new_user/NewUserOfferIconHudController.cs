/*
 * Keeps the HUD gift in step with the offer manager. The signal handlers and the countdown's end
 * lead to UpdateIconStatus, which asks the manager whether the offer is available and then draws
 * or stops the timer. Draw starts a countdown that calls UpdateIconStatus when it runs out, so the
 * icon moves on without polling.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>The newcomer's challenge on the HUD while it runs: a shut gift with the time left to spend, then an open one.</summary>
public sealed class NewUserOfferIconHudController : BaseIconHudController
{
    public Label timerText = null!;
    public Node _closedGift = null!;
    public Node _openedGift = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly NewUserOfferManager _offerManager = null!;
    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly TimeConvertUtil _timeConvert = null!;

    private CountdownTimer? _timer;

    public override void Initialize()
    {
        base.Initialize();
        _signalBus.Subscribe<NewUserOfferStartedSignal>(UpdateIconStatus).Until(Lifetime);
        _signalBus.Subscribe<NewUserOfferPlayerReachedTargetSignal>(UpdateIconStatus).Until(Lifetime);

        // Taking the last day's gift ends the challenge, and its window closes then.
        _signalBus.Subscribe<WindowClosedSignal>(signal =>
        {
            if (signal.WindowName == NewUserOfferWindowController.PrefabName)
                UpdateIconStatus();
        }).Until(Lifetime);
    }

    public override void UpdateIconStatus()
    {
        var available = _offerManager.IsOfferAvailable();
        SetActiveButton(available);
        if (available)
            Draw();
        else
            StopTimer();
    }

    public void Draw()
    {
        var reached = _offerManager.PlayerReachedTarget();
        _closedGift.Active = !reached;
        _openedGift.Active = reached;
        // Once the target is reached the same duration is counted from the start of the reward
        // days: with days begun at 1000 and a duration of 500, the icon shows 200 at 1300.
        var left = reached
            ? _offerManager.Data.GetRewardsStartTime() + _offerManager.Config.GetOfferDuration() - _timeManager.CurrentTime
            : _offerManager.GetOfferLeftTime();
        // Draw can run while a countdown is live; left running, the old one would go on writing to
        // timerText beside the new one.
        StopTimer();
        _timer = _timeManager.CreateCountdownTimer(_timeManager.CurrentTime, left, UpdateIconStatus);
        _timer.SubscribeToTick(OnTick);
    }

    public void OnTick(int leftTime) => timerText.Text = _timeConvert.SecondsToStringLocalized(leftTime, displayZero: true);

    protected override void OnButtonClick() => _offerManager.OpenWindow();

    protected override void Release()
    {
        StopTimer();
        base.Release();
    }

    private void StopTimer()
    {
        _timer?.Stop();
        _timer = null;
    }
}
