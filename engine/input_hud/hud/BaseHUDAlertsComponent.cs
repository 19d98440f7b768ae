/*
 * Counts the alerts that match Tags and turns the marker node on while that count is above zero.
 * Each time it is enabled it waits for the alerts manager, counts once, then listens for added and
 * deleted alerts until it is disabled.
 */
namespace Caldrom.Engine.InputHud;

/// <summary>Shows a marker on a HUD button while there are alerts with all of its tags.</summary>
public class BaseHUDAlertsComponent : Component
{
    public Node? AlertTransform;

    [Inject] protected readonly SignalBus signalBus = null!;
    [Inject] protected readonly AlertsManager alertsManager = null!;

    public string[] Tags { get; set; } = [];

    protected int AlertsCount { get; private set; }

    protected override void OnEnable() => StartRoutine(async token =>
    {
        await Wait.Until(alertsManager.IsInitialised, token);
        Initialize();
    });

    protected virtual void Initialize()
    {
        RefreshAlert();
        signalBus.Subscribe<AlertRegistredSignal>(OnRegisterAlertSignal).Until(WhileEnabled);
        signalBus.Subscribe<AlertDeletedSignal>(OnDeleteAlertSignal).Until(WhileEnabled);
    }

    protected virtual void OnRegisterAlertSignal(AlertSignal signal) => RefreshIfConcerned(signal);

    protected virtual void OnDeleteAlertSignal(AlertSignal signal) => RefreshIfConcerned(signal);

    protected virtual void RefreshAlert()
    {
        AlertsCount = alertsManager.GetAlerts(Tags).Count;
        AlertTransform?.Active = AlertsCount > 0;
    }

    private void RefreshIfConcerned(AlertSignal signal)
    {
        // An alert matters only if it carries every one of Tags: with Tags [a, b], one tagged [a,
        // b, c] causes a recount and one tagged [a] does not. With empty Tags each alert does.
        if (Tags.All(signal.Tags.Contains))
            RefreshAlert();
    }
}
