namespace Caldrom.Engine.Boot;

// A payload is gathered at the moment it is sent and holds everything unconfirmed, so a later push always covers an earlier one.
// The models keep dirty whatever changes after the gathering.
public sealed partial class SyncManager
{
    private PushScheduler? _scheduler;
    private int _pushesInFlight;
    private bool _processingPushImmediate;
    private bool _gameStarted;

    public bool IsPushing => _pushesInFlight > 0;

    /// <summary>No push is scheduled or on its way.</summary>
    public bool IsIdle => !IsPushing && _scheduler?.IsIdle != false;

    /// <returns>Whether the server accepted it. An empty payload is not sent.</returns>
    public async Task<bool> PushData(Dictionary<string, ModelChanges> data)
    {
        if (data.Count == 0)
            return false;

        _pushesInFlight++;
        Log.Info("Pushing data... " + data.Keys.First());
        try
        {
            var reply = await _syncService.PushAsync(ToBody(data));
            if (reply.IsSuccess)
                _privateModelProvider.ChangesPushed(data);

            _pushesInFlight--;
            return reply.IsSuccess;
        }
        catch (OperationCanceledException) when (App.Current.Lifetime.Token.IsCancellationRequested || _lifetime.IsEnded)
        {
            // The game is closing under the push: what it held is still marked, and the next start pulls what the server kept.
            _pushesInFlight--;
            return false;
        }
        catch (Exception exception)
        {
            await StopByFailedPush(exception);
            return false;
        }
    }

    /// <summary>
    /// Pushes what is unsent now, after any push under way, rather than when the game next falls quiet. True once the server holds
    /// everything changed before the call, for a caller that may only go on when it is stored, such as one that confirms a purchase.
    /// </summary>
    public async Task<bool> PushNowAsync()
    {
        await Wait.While(() => IsPushing, _lifetime.Token);
        var data = _privateModelProvider.GetChangedDataToPush(isImmediate: false);
        return data.Count == 0 || await PushData(data);
    }

    /// <summary>Sends everything unsent at once, beside the queue. It stays dirty, and goes again with the next ordinary push.</summary>
    public async Task PushDataImmediate()
    {
        if (_privateModelProvider.Find<BasePlayerModel>() is null)
            return;

        try
        {
            // The first batch may not have had its turn yet, and there may be no other chance.
            if (_gameStarted)
                _initialBatch.SetCanSendBatch(true);

            var data = _privateModelProvider.GetChangedDataToPush(isImmediate: true);
            if (data.Count == 0)
                return;

            Log.Info("Pushing data...");
            await _syncService.PushImmediate(ToBody(data));
        }
        catch (Exception exception)
        {
            StopByFailedPush(exception).Forget();
        }
    }

    private void StartPushing(int quietFrames)
    {
        _scheduler = new PushScheduler(quietFrames, PushChanges, _lifetime.Token);
        signalBus.Subscribe<GameStartedSignal>(() => _gameStarted = true).Until(_lifetime);
        signalBus.Subscribe<PushDataSignal>(_scheduler.OnPushData).Until(_lifetime);
        signalBus.Subscribe<PushInitialModelBatchSignal>(() => OnPushInitialModelBatchSignal(quietFrames).Forget()).Until(_lifetime);
        signalBus.Subscribe<OnApplicationQuitSignal>(() => App.Current.FinishBeforeQuit(PushDataImmediate())).Until(_lifetime);
        signalBus.Subscribe<OnApplicationFocusSignal>(signal => OnPresenceChanged(isAway: !signal.IsFocus)).Until(_lifetime);
        signalBus.Subscribe<OnApplicationPauseSignal>(signal => OnPresenceChanged(isAway: signal.IsPause)).Until(_lifetime);
    }

    private async Task PushChanges()
    {
        await Wait.While(() => IsPushing, _lifetime.Token);
        await PushData(_privateModelProvider.GetChangedDataToPush(isImmediate: false));
    }

    private async Task OnPushInitialModelBatchSignal(int retryFrames)
    {
        while (!_initialBatch.IsInitialBatchSent)
        {
            if (!IsPushing)
            {
                Log.Info("Pushing data batch...");
                _initialBatch.SetCanSendBatch(true);
                var batch = _privateModelProvider.GetChangedDataToPush(isImmediate: false);
                var accepted = batch.Count == 0 || await PushData(batch);
                _initialBatch.SetInitialBatchSent(accepted);
                _initialBatch.SetCanSendBatch(accepted);
            }

            await Wait.Frames(Math.Max(1, retryFrames), _lifetime.Token);
        }
    }

    private void OnPresenceChanged(bool isAway)
    {
        if (!isAway)
            SyncTime().Forget();
        else if (!_processingPushImmediate)
            PushDataImmediate().Forget();

        _processingPushImmediate = isAway;
    }

    private Task StopByFailedPush(Exception exception) =>
        StopAppByError(exception, $"Fail push data \n{exception.Message} \nStackTrace: {exception.StackTrace}");

    private static Dictionary<string, object?> ToBody(Dictionary<string, ModelChanges> data) =>
        data.ToDictionary(model => model.Key, object? (model) => model.Value);
}
