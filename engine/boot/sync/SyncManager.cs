/*
 * Boots in a fixed order: the clock is synced, then public models, private state and locale tables
 * are pulled side by side, and only then does pushing start. Later pulls are set off by a signal.
 * Failed pulls and pushes end in StopAppByError, whose task never completes, so whoever awaits it
 * stays suspended. The _lifetime scope ties the subscriptions and waits together, and ends when
 * the profile is deleted or the manager is disposed.
 */
namespace Caldrom.Engine.Boot;

/// <summary>Keeps the player's state in step with the server: pulls everything at boot, then pushes what changes.</summary>
public sealed partial class SyncManager : BaseAsyncBootable
{
    private const string QuietFramesConstant = "SuncPushDelayFramecount";

    private readonly RuntimeModelProvider _privateModelProvider;
    private readonly PublicModelProvider _publicModelProvider;
    private readonly IAuthService _authService;
    private readonly ILocaleSink _locales;
    private readonly ISyncService _syncService;
    private readonly InitialModelBatchManager _initialBatch;
    private readonly INetworkWindows _windows;
    private readonly Scope _lifetime = new();

    public SyncManager(
        SignalBus signalBus,
        RuntimeModelProvider privateModelProvider,
        PublicModelProvider publicModelProvider,
        IAuthService authService,
        ILocaleSink locales,
        ISyncService syncService,
        InitialModelBatchManager initialBatch,
        INetworkWindows windows)
        : base(signalBus)
    {
        _privateModelProvider = privateModelProvider;
        _publicModelProvider = publicModelProvider;
        _authService = authService;
        _locales = locales;
        _syncService = syncService;
        _initialBatch = initialBatch;
        _windows = windows;
        // Subscribed here rather than in InitializeAsync, so a profile can be deleted even while
        // boot waits on a pull or has stalled on a failed one.
        signalBus.Subscribe<DeleteProfileSignal>(signal => OnDeleteProfile(signal).Forget()).Until(_lifetime);
    }

    public override float ProgressWeight => 0.2f;

    public override IReadOnlyList<Type> Dependencies =>
        [typeof(ISyncService), typeof(RuntimeModelProvider), typeof(PublicModelProvider), typeof(AuthManager), typeof(ILocaleSink)];

    public override async Task InitializeAsync()
    {
        await SyncTime();
        Log.Info("LOADING: Time sync completed.");
        await PullData();
        // The quiet window comes from constants that PullData has just merged. After a failed pull
        // this line is not reached, so no scheduler exists and change signals lead to no push.
        StartPushing(_publicModelProvider.Get<IConstantsPublicModel>().GetInt(QuietFramesConstant));
        signalBus.Subscribe<PullDataSignal>(() => OnPullData().Forget()).Until(_lifetime);
    }

    /// <summary>The clock is set from a header of the reply, before this completes.</summary>
    public Task SyncTime() => _syncService.SyncTime();

    public async Task PullData()
    {
        try
        {
            // WhenAll waits for all three even when one fails early, and the await rethrows only
            // the first exception. Merges that succeeded stay in place.
            await Task.WhenAll(PullPublicModel(), PullPrivateData(), PullLocales());
        }
        catch (Exception exception)
        {
            await StopAppByError(exception, $"Pull data fail with: {exception} StackTrace: {exception.StackTrace}");
        }
    }

    public async Task UserUnitsPullData(string locationId)
    {
        try
        {
            var reply = await _syncService.UserUnitsPullAsync(locationId);
            // A null reply is handed to the merge as null, whereas the private pull at boot treats
            // it as an error.
            await _privateModelProvider.MergeUnitsDataFromPull(reply?.PrivateData);
        }
        catch (Exception exception)
        {
            await StopAppByError(exception, $"User units Pull data fail with: {exception} StackTrace: {exception.StackTrace}");
        }
    }

    /// <summary>Opens the restart window and never completes: whoever awaits it must not go on with state that may be wrong.</summary>
    public Task StopAppByError()
    {
        _windows.ShowCriticalError();
        return Never();
    }

    public override void Dispose()
    {
        _lifetime.Dispose();
        base.Dispose();
    }

    private Task OnPullData() => PullData();

    private async Task PullPublicModel()
    {
        var reply = await _syncService.PullPublicDataAsync();
        if (await _publicModelProvider.MergeDataFromPull(reply.PublicData))
            reply.OnPublicDataUpdate?.Invoke();

        Log.Info("LOADING: PullPublicModel done.");
        ReportStep<LoadingStatusObserver.PullPublicModel>();
    }

    private async Task PullPrivateData()
    {
        // Carrying on without the saved state would start a new town over the old one.
        var saved = (await _syncService.PullPrivateDataAsync())?.PrivateData ?? throw new InvalidDataException("The pull held no state.");
        await _privateModelProvider.MergeDataFromPull(saved);
        Log.Info("LOADING: PullPrivateData done.");
        ReportStep<LoadingStatusObserver.PullPrivateData>();
    }

    private async Task PullLocales()
    {
        var reply = await _syncService.PullBaseLockitsAsync();
        // True means that every table was stored. After a partial merge the callback is skipped,
        // yet the pull still counts as done.
        if (await _locales.MergeDataFromPull(reply.LockitsData))
            reply.OnLockitsDataUpdate?.Invoke();
    }

    private void ReportStep<TMarker>()
    {
        signalBus.Fire(new ChangeStatusToInited(typeof(TMarker)));
        signalBus.Fire(new GetLoadingStatusCallBackSignal(_ => { }));
    }

    private async Task OnDeleteProfile(DeleteProfileSignal signal)
    {
        var deleted = false;
        try
        {
            // A null reply counts as a refusal, like a false result or an exception: the sender
            // hears false and syncing goes on.
            deleted = await _syncService.DeleteProfile(_authService.UserId) is { Result: true };
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "The profile could not be deleted.");
        }

        if (deleted)
        {
            // Comes before the signal, so a PushDataSignal raised by one of its handlers no longer
            // reaches the scheduler.
            Dispose();
            signalBus.Fire<ProfileDeletedSignal>();
        }

        signal.Result?.Invoke(deleted);
    }

    private Task StopAppByError(Exception cause, string message)
    {
        // A request that was still queued when the profile was deleted has nothing left to save.
        if (_lifetime.IsEnded)
            return Never();

        Log.Error(message);
        // A player already told of the HTTP failure gets no second window, but the caller is
        // suspended all the same.
        return cause is HttpFailedException { IsPlayerTold: true } ? Never() : StopAppByError();
    }

    /// <summary>
    /// Nothing keeps the source, so the task cannot finish and code after the await does not run,
    /// finally blocks included. In PushData this leaves the in-flight count raised after a failed
    /// push, so IsPushing stays true and waiting pushes do not start.
    /// </summary>
    private static Task Never() => new TaskCompletionSource().Task;
}
