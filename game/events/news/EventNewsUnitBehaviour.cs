using System.Globalization;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// The events calendar building: it knows which live events the player will meet in the next two weeks, marks itself when one is
/// new to the player, and opens the calendar when tapped.
/// </summary>
[UnitBehaviour(Key, LocationMode.Home)]
public sealed class EventNewsUnitBehaviour : BaseUnitBehaviour, IClickableUnitBehaviour
{
    public const string Key = "EventNews";
    public const string KeyDataSave = "EventNewsData";
    public const string CloudKey = "UnitSpriteCloudWithoutSubs";
    public const string RegisterAlertKey = "eventnews_update";

    /// <summary>The unit that carries the board on the home map.</summary>
    public const string UnitKey = "events_calendar";

    private const string IconKey = "attention_alert";

    [Inject] private readonly EventManager _eventManager = null!;
    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly AlertsManager _alertManager = null!;

    public EventNewsUnitScheme Data { get; private set; } = new();

    /// <summary>How far ahead the news reaches, in seconds.</summary>
    public static int GetMaxTime() => 1_209_600;

    public override bool IsInteractableOnClosedZone() => true;

    public override async Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        await base.InitAsync(settings, unitController, unitStateMachine);
        _eventManager.OnEventAnnounceViewed += RegisterUpdatedEventsNews;
        _eventManager.OnEventActivatedViewed += RegisterUpdatedEventsNews;
        Lifetime.OnEnd(() =>
        {
            _eventManager.OnEventAnnounceViewed -= RegisterUpdatedEventsNews;
            _eventManager.OnEventActivatedViewed -= RegisterUpdatedEventsNews;
        });
    }

    public override void OnClick()
    {
        SignalBus.Fire(new OpenWindowSignal(EventNewsWindowController.PrefabName, new BaseEventNewsWindowController.Params()));
        SignalBus.Fire(new DeleteAlertSignal(RegisterAlertKey) { DeleteAll = true });
        UpdateAllTootips();
    }

    /// <summary>
    /// The events open to the player's level that run or are still to come, each definition once with its earliest run, starting
    /// within the next two weeks and passing their data check, by start.
    /// </summary>
    public async Task<List<KeyValuePair<int, EventPublicScheme>>> GetFilteredCalendarEventsAsync()
    {
        var limit = _timeManager.CurrentDateTime.AddSeconds(GetMaxTime());
        var events = await _eventManager.GetCalendarEventsAsync(isFilterAllowedLvl: true, isFilterCurrentOrFuture: true, isFilterValidate: false);
        var listed = events.OrderBy(entry => entry.Value.startdate)
            .DistinctBy(entry => (entry.Value.Kind, entry.Value.EventId))
            .Where(entry => entry.Value.startdate <= limit)
            .ToList();

        var verdicts = await Task.WhenAll(listed.Select(entry => _eventManager.ValidateEventAsync(entry.Value)));
        foreach (var (id, _) in listed.Where((_, index) => !verdicts[index]))
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Failed event validation for Event News Window. Event Id = {0}", id));

        return [.. listed.Where((_, index) => verdicts[index])];
    }

    protected override void ParseSave(Dictionary<string, object?> data)
    {
        Data = new EventNewsUnitScheme();
        Data.Deserialize(data.GetJsonValue<Dictionary<string, object?>>(KeyDataSave));
        UpdateAllTootips();
    }

    protected override async Task ParseSaveAsync(Dictionary<string, object?> data)
    {
        await base.ParseSaveAsync(data);
        await CheckCalculateRegisterAlert();
    }

    // A board that has told nothing yet has nothing saved, and it tells what there is all the same.
    protected override async Task SetupAsync()
    {
        await base.SetupAsync();
        await CheckCalculateRegisterAlert();
    }

    private async Task CheckCalculateRegisterAlert() =>
        FuncOnShowWindowViewContent([.. (await GetFilteredCalendarEventsAsync()).Select(entry => entry.Key)]);

    private void FuncOnShowWindowViewContent(List<int> calendarIds)
    {
        var fresh = calendarIds.Where(id => !Data.ShowedCalendaryIds.Contains(id)).Distinct().ToList();
        if (fresh.Count == 0 || Lifetime.IsEnded)
            return;

        RegisterUpdatedEventsNews();
        Data.ShowedCalendaryIds.AddRange(fresh);
        Data.AddDirtyKey(KeyDataSave);
        Save(new() { [KeyDataSave] = Data.Serialize() });
    }

    private void RegisterUpdatedEventsNews()
    {
        SignalBus.Fire(new RegisterAlertSignal(RegisterAlertKey) { DeleteAfterRead = false });
        UpdateAllTootips();
    }

    private void UpdateAllTootips()
    {
        if (!Lifetime.IsEnded)
            UpdateCloudAsync(_alertManager.HasAlert(RegisterAlertKey)).Forget();
    }

    private async Task UpdateCloudAsync(bool hasAlert)
    {
        var cloud = await UnitStateMachine.GetCloudAsync<BaseCloudUnitSpriteComponent>(CloudKey, OnClick);
        if (cloud is null)
            return;

        if (hasAlert)
            cloud.Add(IconKey, startedFromTutorial: false, atlasKey: SpriteAtlasManager.UiIcons);
        else
        {
            cloud.RemoveAll(IconKey);
            cloud.Disable();
        }
    }
}
