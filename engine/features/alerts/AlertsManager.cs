namespace Caldrom.Engine.Features;

/// <summary>Keeps the notices behind the red dots. They are added and removed by signal, and saved with the player's state.</summary>
public sealed class AlertsManager(SignalBus signalBus, AlertsModel alertsModel, TimeManager timeManager)
    : BaseAsyncBootable(signalBus)
{
    private readonly Scope _lifetime = new();

    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager)];

    public override Task InitializeAsync()
    {
        signalBus.Subscribe<RegisterAlertSignal>(OnRegisterAlertSignal).Until(_lifetime);
        signalBus.Subscribe<DeleteAlertSignal>(OnDeleteAlertSignal).Until(_lifetime);
        return Task.CompletedTask;
    }

    /// <summary>
    /// The alerts that carry all of the tags. Naming one alert by its exact tags reads it, which deletes it unless it was registered
    /// to stay; this call still returns it.
    /// </summary>
    public List<AlertDataItem> GetAlerts(params string[]? tags)
    {
        var alerts = Matching(tags);

        if (alerts is [var alert] && alert.Tags.Length == tags!.Length)
        {
            alert.IsReaded = true;

            if (alert.DeleteAfterRead)
                Remove(alert);
        }

        return alerts;
    }

    /// <summary>Reads an alert just as <see cref="GetAlerts"/> does.</summary>
    public bool HasAlert(params string[]? tags) => GetAlerts(tags).Count > 0;

    public override void Dispose()
    {
        _lifetime.Dispose();
        base.Dispose();
    }

    private void OnRegisterAlertSignal(RegisterAlertSignal signal)
    {
        if (alertsModel.HasAlert(signal.Tags))
            return;

        var alert = alertsModel.RegisterAlert(signal.Tags, timeManager.CurrentTime, signal.DeleteAfterRead);
        signalBus.Fire(new AlertRegistredSignal(alert.Tags));
    }

    private void OnDeleteAlertSignal(DeleteAlertSignal signal)
    {
        foreach (var alert in Matching(signal.Tags).Reversed().Where(alert => signal.DeleteAll || alert.IsReaded))
            Remove(alert);
    }

    private List<AlertDataItem> Matching(string[]? tags) => [.. alertsModel.GetAlerts(tags) ?? []];

    private void Remove(AlertDataItem alert)
    {
        // A listener to an earlier removal may have read this one away.
        if (alertsModel.RemoveAlert(alert))
            signalBus.Fire(new AlertDeletedSignal(alert.Tags));
    }
}
