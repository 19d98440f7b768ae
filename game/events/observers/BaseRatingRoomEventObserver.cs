namespace Caldrom.Quenhal.Events;

/// <summary>
/// A kind of live event whose players meet in rating rooms on the server. Its rooms' worker lives as long as the observer and ticks
/// with it, and at start-up asks for the prizes of rooms that ended while the game was closed.
/// </summary>
/// <typeparam name="TSelf">The kind's own observer, which the worker serves.</typeparam>
/// <typeparam name="TSocket">The socket service of the kind's rooms.</typeparam>
/// <typeparam name="TProvider">The kind's data provider.</typeparam>
public abstract class BaseRatingRoomEventObserver<TSelf, TModel, TRecord, TSocket, TProvider>
    : BaseGameEventObserver<TModel, TRecord>, IRatingEventObserver, IProgressHandlerOwner, ITickable
    where TSelf : BaseRatingRoomEventObserver<TSelf, TModel, TRecord, TSocket, TProvider>
    where TModel : BaseEventsModel<TRecord>, IRatingEventsModel
    where TRecord : BaseEventScheme, new()
    where TSocket : RatingEventSocketService
    where TProvider : BaseEventInfoHelper
{
    private TProvider _dataProvider = null!;
    private RatingEventWorker<TSelf, TSocket>? _worker;

    public TModel DataModel => Model ?? PrivateModels.Get<TModel>();

    public IRatingEventsModel EventsModel => DataModel;

    IReadOnlyDictionary<int, int> IRatingEventObserver.RunnedEvents => RunnedEvents;

    BaseEventInfoHelper ICompetitionEventObserver.DataProvider => _dataProvider;

    public TProvider Data => _dataProvider;

    public RatingEventWorker<TSelf, TSocket>? Worker => _worker;

    public override async Task Initialize()
    {
        _dataProvider = CreateProvider<TProvider>();
        await base.Initialize();
        _worker = Container.Create<RatingEventWorker<TSelf, TSocket>>();
        _worker.Intitialize((TSelf)this);
        OnWorkerStarted();
        await _worker.RequestStuckRewards();
    }

    public override void Dispose()
    {
        _worker?.Dispose();
        base.Dispose();
    }

    public void Tick() => _worker?.Tick();

    public Task TakeStuckRewards() => _worker?.TryGetStuckRewards() ?? Task.CompletedTask;

    public abstract CompetitionEventConfigScheme? GetConfigScheme(int eventId);

    // The room's prize is asked for at the end: an event withdrawn from the calendar ends at the next pass, and its room, which closes
    // at the end it was made with, pays the player's place then, or at a later start.
    protected override bool EndsWhenWithdrawn => true;

    /// <summary>Once the rooms' worker has started, before the prizes of ended rooms are asked for.</summary>
    protected virtual void OnWorkerStarted()
    {
    }
}
