using System.Diagnostics.CodeAnalysis;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// What the game's kinds of live event do alike: their records live in a model of their own, one per calendar entry, and their
/// definitions in a public model by event id. A kind names the two, makes its records and supplies its windows, its handler and its
/// ending.
/// </summary>
/// <typeparam name="TModel">The kind's player model, whose data name is the kind's key.</typeparam>
/// <typeparam name="TRecord">The kind's record of one event.</typeparam>
public abstract class BaseGameEventObserver<TModel, TRecord> : BaseEventObserver
    where TModel : BaseEventsModel<TRecord>
    where TRecord : BaseEventScheme, new()
{
    /// <summary>The kind's records. Absent until the observer has started.</summary>
    protected TModel? Model { get; private set; }

    protected BasePlayerModel PlayerModel => PrivateModels.Get<BasePlayerModel>();

    /// <summary>The map unit of the running event: its definition's zone unit, or nothing.</summary>
    public override string? UnitId => HasRunningEvent() ? FindDefinition(GetRunningEvent().Value)?.event_zone_unit : null;

    public override bool IsSawAnnounce(int id, int eventId) => Model?.GetEventByCalendarId(id)?.AnounceViewed == true;

    public override bool IsSawActivate(int id, int eventId) => Model?.GetEventByCalendarId(id)?.ActivateViewed == true;

    public override int GetEventLevel(int eventId) => FindDefinition(eventId)?.level ?? 0;

    public override bool TryGetBaseEventPublicScheme(int eventId, [NotNullWhen(true)] out BaseEventPublicScheme? scheme) =>
        (scheme = FindDefinition(eventId)) is not null;

    public override bool TryGetEventPublicScheme<T>(int eventId, [NotNullWhen(true)] out T? scheme)
        where T : class => (scheme = FindDefinition(eventId) as T) is not null;

    /// <summary>The definition of an event id in the kind's public model, read afresh so that new data count at once.</summary>
    protected abstract BaseEventPublicScheme? FindDefinition(int eventId);

    /// <summary>A new record of the kind. <paramref name="level"/> is the player's level now, for kinds that scale to it.</summary>
    protected abstract TRecord NewRecord(int eventId, string type, int level);

    protected override string? GetTutorKey(int eventId) => FindDefinition(eventId)?.tutorialKey;

    protected override void AddRunningEvents()
    {
        Model = PrivateModels.Get<TModel>();
        foreach (var (id, record) in Model.Events.Where(IsOfThisKind))
            RunnedEvents[id] = record.EventId;
    }

    protected override IEnumerable<KeyValuePair<int, IEventScheme>>? SelectEventsPrivateSchemes() => Model?.Events.Where(IsOfThisKind);

    protected override IEventScheme CreateImplementedPrivateData(EventPublicScheme eventConfig) =>
        NewRecord(eventConfig.EventId, eventConfig.Kind ?? ObserverType, PlayerModel.Level);

    protected override void TrySavePrivateDataScheme(int id, IEventScheme record) =>
        (Model ?? PrivateModels.Get<TModel>()).Activate(id, (TRecord)record);

    protected override bool IsAlreadyExistPrivateSchemeData(int id, [NotNullWhen(true)] out IEventScheme? record) =>
        (record = (Model ?? PrivateModels.Get<TModel>()).GetEventByCalendarId(id)) is not null;

    protected override void SetDirtyKeyForModel() => (Model ?? PrivateModels.Get<TModel>()).SetKeyDirty("Events");

    /// <summary>The stored record of a calendar id, if it belongs to this kind.</summary>
    protected TRecord? FindRecord(int id) => Model?.GetEventByCalendarId(id) is { } record && record.Type == ObserverType ? record : null;

    /// <summary>Creates the kind's progress handler through the container and hands it this observer.</summary>
    protected THandler CreateHandler<THandler, TOwner>(TOwner owner)
        where THandler : BaseEventProgressHandler<TOwner>
        where TOwner : class, IProgressHandlerOwner
    {
        var handler = Container.Create<THandler>();
        handler.Initialize(owner);
        return handler;
    }

    /// <summary>Creates a data provider through the container and hands it this observer.</summary>
    protected TProvider CreateProvider<TProvider>()
        where TProvider : BaseEventInfoHelper
    {
        var provider = Container.Create<TProvider>();
        provider.Initialize(this);
        return provider;
    }

    private bool IsOfThisKind(KeyValuePair<int, IEventScheme> record) => record.Value.Type == ObserverType;
}
