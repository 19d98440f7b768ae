using System.Globalization;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// The chicken frenzy's icon. While a wave runs it counts the chickens caught and the wave's time left; between waves, the time to
/// the next one. A tap shows the week's top.
/// </summary>
public sealed class ChickenFrenzyIconHudController : BaseEventIconHudController
{
    public Image? Icon;
    public Node? _counter;
    public Label? _counterText;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly SpriteAtlasManager _atlases = null!;

    private readonly Scope _lifetime = new();
    private readonly Action<int> _showWaveTime;
    private ChickenFrenzyEventObserver? _observer;
    private CountdownTimer? _followed;
    private bool _isTimerTextLocked;

    public ChickenFrenzyIconHudController() => _showWaveTime = left => base.OnTick(left);

    protected override string Type => EventTypesConstants.ChickenFrenzy;

    public override void Initialize()
    {
        _observer = eventManager.FindObserver(Type) as ChickenFrenzyEventObserver;
        _signalBus.Subscribe<CollectedChickensChanged>(_ => OnCollected()).Until(_lifetime);
        _signalBus.Subscribe<ChickenFrenzyWaveStarted>(_ => FollowCurrentWave()).Until(_lifetime);
        _signalBus.Subscribe<ChickenFrenzyWaveEnded>(_ => FollowNextWave()).Until(_lifetime);
        base.Initialize();
    }

    protected override void Draw()
    {
        base.Draw();
        if (_observer?.Handler is { } handler)
        {
            if (handler.CurrentWaveTimer is null && !handler.InProgress)
                handler.StartHandler();
            if (handler.CurrentWaveTimer is not null)
                FollowCurrentWave();
            else if (handler.NextWaveTimer is not null)
                FollowNextWave();
        }

        if (Node.IsActiveInScene)
            UpdateInfo();
    }

    protected override void OnTick(int leftTime)
    {
        if (!_isTimerTextLocked)
            base.OnTick(leftTime);
    }

    protected override void Release()
    {
        _lifetime.Dispose();
        Unfollow();
        base.Release();
    }

    private void UpdateInfo()
    {
        if (_observer is null || !_observer.HasRunningEvent())
        {
            SetActiveButton(false);
            return;
        }

        if (Icon is { } icon && !string.IsNullOrEmpty(_observer.Data.HudEventIcon))
            icon.Sprite = _atlases.GetIcon(_observer.Data.HudEventIcon);
        UpdateCounter();
    }

    private void UpdateCounter() =>
        _counterText?.Text = (_observer?.Handler.CurrentCollectedPoints ?? 0).ToString(CultureInfo.InvariantCulture);

    // The catch is counted by the observer in the same signal; the counter reads it once every listener has run.
    private void OnCollected()
    {
        if (_observer?.HasRunningEvent() == true)
            Tween.After(Node, 0, UpdateCounter);
    }

    private void FollowCurrentWave()
    {
        _counter?.Active = true;
        UpdateCounter();
        Follow(_observer?.Handler.CurrentWaveTimer);
    }

    private void FollowNextWave()
    {
        _counter?.Active = false;
        Follow(_observer?.Handler.NextWaveTimer);
    }

    // A wave's timer owns the timer text until it finishes; then the event's countdown has it again.
    private void Follow(CountdownTimer? timer)
    {
        Unfollow();
        if (timer is null)
            return;

        _followed = timer;
        timer.SubscribeToTick(_showWaveTime);
        timer.SubscribeToFinish(Unlock);
        _isTimerTextLocked = true;
        _showWaveTime(timer.TimeLeft);
    }

    private void Unfollow()
    {
        _followed?.UnsubscribeFromTick(_showWaveTime);
        _followed?.UnsubscribeFromFinish(Unlock);
        _followed = null;
        _isTimerTextLocked = false;
    }

    private void Unlock() => _isTimerTextLocked = false;
}
