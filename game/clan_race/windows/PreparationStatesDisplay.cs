/*
 * Shows a message with a character and an optional countdown, and hides them again. Show loads the
 * character on first use, then renews the socket subscriptions and keeps the data, so that a
 * reconnect can bring the same countdown back. Show, Hide and both signals go through ToggleTimer,
 * the one place that subscribes to a timer or lets it go.
 */
namespace Caldrom.Quenhal.ClanRace;

/// <summary>The notice between stages: a settler with a message and, while the connection holds, the countdown to what follows.</summary>
public sealed class PreparationStatesDisplay : Component
{
    public Node _view = null!;
    public Node _timerDisplay = null!;
    public Label _timerField = null!;
    public BindLocale _messageField = null!;
    public Node _characterParent = null!;
    public string _character = "cowboy";

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly TimeConvertUtil _timeConvertUtil = null!;
    [Inject] private readonly CharactersPrefabPool _charactersPool = null!;

    private PersonageLoaderController? _characterLoader;

    private readonly Scope _shown = new();
    private Data _data;
    /// <summary>
    /// Kept apart from _data.Timer, because Show replaces _data before ToggleTimer runs, and the
    /// former timer must still be at hand to unsubscribe from.
    /// </summary>
    private CountdownTimer? _ticking;

    public bool IsShown => _view.Active;

    protected override void OnCreate() => _view.Active = false;

    protected override void OnDestroy()
    {
        _characterLoader?.ReleaseCharacter();
        base.OnDestroy();
    }

    public async Task Show(Data data)
    {
        if (_characterLoader is null)
        {
            _characterLoader = new PersonageLoaderController(_charactersPool, _characterParent);
            await _characterLoader.LoadPersonage(_character, nameof(DialogCharacter.Emotion.Happy));
        }

        _shown.Clear();
        _shown.Add(_signalBus.Subscribe<SocketLostConnectSignal>(() => ToggleTimer(false)));
        _shown.Add(_signalBus.Subscribe<SocketReconnectedSignal>(() => ToggleTimer(_data.Timer is not null)));
        _data = data;
        ToggleTimer(data.Timer is not null);
        _messageField.Localize(data.MessageKey);
        _view.Active = true;
    }

    public void Hide()
    {
        _shown.Clear();
        ToggleTimer(false);
        _view.Active = false;
    }

    private void ToggleTimer(bool value)
    {
        // Letting go first means that two calls with true in a row still leave a single
        // subscription.
        _ticking?.UnsubscribeFromTick(OnTick);
        _ticking = null;
        _timerDisplay.Active = value;
        if (value && _data.Timer is { } timer)
        {
            _ticking = timer;
            timer.SubscribeToTick(OnTick);
            // Fills the label at once instead of leaving the old text until the next tick.
            OnTick(timer.TimeLeft);
        }
    }

    /// <summary>
    /// Time already run out is held at zero: -3 is shown as 0.
    /// </summary>
    private void OnTick(int seconds) => _timerField.Text = _timeConvertUtil.SecondsToStringLocalized(Math.Max(0, seconds), displayZero: true);

    public readonly record struct Data(string? MessageKey, CountdownTimer? Timer);
}
