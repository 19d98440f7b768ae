/*
 * Keeps the icon in step with the frenzy's waves: both wave signals call the inherited
 * UpdateIconStatus, and Draw reads the handler afresh instead of storing any wave state here.
 */
namespace Caldrom.Quenhal.Events;

/// <summary>The chicken frenzy's icon: the time left, and the chickens of the running wave while one runs. A tap shows the week's top.</summary>
public sealed class FrenzyIconHudController : BaseEventIconHudController
{
    public Node? WaveMark;

    [Inject] private readonly SignalBus _signalBus = null!;

    private readonly Scope _lifetime = new();
    private ChickenFrenzyEventObserver? _observer;

    protected override string Type => EventTypesConstants.ChickenFrenzy;

    public override void Initialize()
    {
        _observer = eventManager.FindObserver(Type) as ChickenFrenzyEventObserver;
        _signalBus.Subscribe<ChickenFrenzyWaveStarted>(_ => UpdateIconStatus()).Until(_lifetime);
        _signalBus.Subscribe<ChickenFrenzyWaveEnded>(_ => UpdateIconStatus()).Until(_lifetime);
        base.Initialize();
    }

    protected override void Draw()
    {
        base.Draw();
        // A draw can also set the waves going: a handler that is in progress or already holds a
        // wave timer is left alone, so redraws do not restart it.
        if (_observer?.Handler is { } handler && !handler.InProgress && handler.CurrentWaveTimer is null && _observer.HasRunningEvent())
            handler.StartOnHome();
        // Read after StartOnHome; without an observer or handler the mark is off.
        WaveMark?.Active = _observer?.Handler?.CurrentWaveId is not null;
    }

    protected override void Release()
    {
        _lifetime.Dispose();
        base.Release();
    }
}
