namespace Caldrom.Quenhal.Arcade;

public sealed partial class RunnerEventObserver
{
    /// <summary>
    /// Follows one visit of the runner's location: the distance and the best distance, the coins and gifts picked up, a loss with its
    /// continues, and the end of a run.
    /// </summary>
    public sealed class ProgressHandler(RuntimeModelProvider models, StockService stock, SignalBus signalBus)
        : BaseEventProgressHandler<RunnerEventObserver>(models)
    {
        private const int ContinueCountdown = 3;

        private RunnerController? _controller;
        private int _currentDistance;
        private float _sessionStart;
        private Action? _onSuccess;

        /// <summary>The coins of the run under way, or of the last run, that the coin total does not count yet.</summary>
        public int _currentCoinsCollected { get; private set; }

        public int CurrentDistance => _currentDistance;

        private RunnerEventModel Model => Owner.DataModel;

        public int CurrentCoins() => Owner.PrivateScheme?.CollectedCoins ?? 0;

        /// <summary>The coins not yet counted: those of this session, or those that a closed game left in the record.</summary>
        public int UncountedCoins() => Math.Max(_currentCoinsCollected, Owner.PrivateScheme?.PendingCoins ?? 0);

        public void StartHandleEvent(RunnerController controller)
        {
            StopHandleEvent();
            _controller = controller;
            controller.OnGetGift += OnGetGift;
            controller.OnGetCoin += OnIncreaseCoins;
            controller.OnIncreaseDistance += OnIncreaseDistance;
            controller.OnFail += OnFailed;
            _currentDistance = 0;
            _currentCoinsCollected = Owner.PrivateScheme?.PendingCoins ?? 0;
            _sessionStart = Time.Now;
        }

        public void StopHandleEvent()
        {
            if (_controller is null)
                return;

            _controller.OnGetGift -= OnGetGift;
            _controller.OnGetCoin -= OnIncreaseCoins;
            _controller.OnIncreaseDistance -= OnIncreaseDistance;
            _controller.OnFail -= OnFailed;
            _controller = null;
        }

        /// <summary>The coin total after the start window has counted the run's coins in; the chests are then behind it.</summary>
        public void SaveSumCoinData(int sum)
        {
            if (Owner.HasRunningEvent())
            {
                var id = Owner.GetRunningEvent().Key;
                Model.SetCoins(id, sum);
                Model.SetPendingCoins(id, 0);
            }

            _currentCoinsCollected = 0;
        }

        /// <summary>
        /// Counts in, as the event ends, the coins that no start window has: those of a run that the end cut short, or that a game
        /// closed during a run left in the record. Answers the stages whose chests they reach, by index; a run under way is no longer
        /// followed.
        /// </summary>
        public List<int> CountCoinsAtEnd(int id, IReadOnlyList<int> steps)
        {
            StopHandleEvent();
            var added = Math.Max(_currentCoinsCollected, Model.GetScheme(id)?.PendingCoins ?? 0);
            _currentCoinsCollected = 0;
            if (Model.GetScheme(id) is not { } record || added <= 0)
                return [];

            var (from, to) = (record.CollectedCoins, record.CollectedCoins + added);
            List<int> reached = [];
            var total = 0;
            for (var index = 0; index < steps.Count; index++)
            {
                total += steps[index];
                if (from < total && total <= to)
                    reached.Add(index);
            }

            Model.SetCoins(id, to);
            Model.SetPendingCoins(id, 0);
            return reached;
        }

        /// <summary>Counts coins in part way, as each chest is given, so that a chest once given is never given again.</summary>
        public void SaveCoinsUpTo(int total)
        {
            if (!Owner.HasRunningEvent() || Owner.PrivateScheme is not { } record || total <= record.CollectedCoins)
                return;

            var id = Owner.GetRunningEvent().Key;
            var counted = total - record.CollectedCoins;
            Model.SetCoins(id, total);
            Model.SetPendingCoins(id, Math.Max(0, record.PendingCoins - counted));
            _currentCoinsCollected = Math.Max(0, _currentCoinsCollected - counted);
        }

        public void HandleEventExitClicked() => signalBus.Fire(new OpenWindowSignal(RunnerWindows.Exit, new RunnerExitWindowController.Params
        {
            WindowBehaviourType = typeof(PopUpWindowBehaviour),
            CurrentDistance = _currentDistance,
            CurrentCoins = _currentCoinsCollected,
            OnLeaveGameButtonClicked = OnLeaveGameButtonClicked,
            OnContinueButtonClicked = () => _controller?.Pause(false),
        }));

        public void LeaveLocation()
        {
            StopHandleEvent();
            signalBus.Fire(new CloseWindowSignal(RunnerWindows.InGame, false, true, true));
            signalBus.Fire(new LoadLocationSignal(LocationIds.Main));
        }

        public void OnAdsSuccess(Action closeWindow)
        {
            _onSuccess = closeWindow;
            Owner.AdsBridge.ShowAd(_ =>
            {
                _onSuccess?.Invoke();
                _onSuccess = null;
                Continue();
                if (Owner.PrivateScheme is not null)
                    Model.SetAdRestoreCount(Owner.GetRunningEvent().Key);
            });
        }

        /// <summary>False when the player could not pay, in which case the bank has been offered.</summary>
        public bool OnPayToContinueClicked()
        {
            var price = Owner.GetEventPublicScheme()?.restore_price ?? 0;
            if (!stock.HasHard(price, true))
                return false;

            signalBus.Fire(new SpentSignal([new(CurrencyName.Hard, price)], ExtraLifeTag, Vector2.Zero));
            Continue();
            if (Owner.PrivateScheme is not null)
                Model.SetHardRestoreCount(Owner.GetRunningEvent().Key);

            return true;
        }

        protected override IReadOnlyList<EventMissionScheme>? GetMissions(int eventId) => null;

        // The runner counts no missions: its points are the distance of its own runs.
        protected override void OnImplementMission(EventMissionScheme mission, int id, int eventId, Dictionary<EventParams, object?> parameters)
        {
        }

        // The sheep is back on its last grass at once; the run goes on after a short countdown, so the player can see where it stands.
        private void Continue()
        {
            _controller?.RestorePlayer();
            var controller = _controller;
            signalBus.Fire(new OpenWindowSignal(RunnerWindows.CounterWithCircle, new CounterWithCircleWindowController.Params
            {
                WindowBehaviourType = typeof(PopUpWindowBehaviour),
                CountFrom = ContinueCountdown,
                OnClose = () => controller?.Pause(false),
            }));
        }

        private void OnIncreaseDistance(int line)
        {
            _currentDistance = line;
            if (Owner.HasRunningEvent() && Owner.PrivateScheme is { } record && line > record.Distance)
                Model.SetDistance(Owner.GetRunningEvent().Key, line);
        }

        private void OnIncreaseCoins(Vector3 position, int count)
        {
            _currentCoinsCollected += count;

            // Kept in the record at once, so that a game closed in the middle of a run still counts them next time.
            if (Owner.HasRunningEvent() && Owner.PrivateScheme is not null)
                Model.SetPendingCoins(Owner.GetRunningEvent().Key, _currentCoinsCollected);

            if (Owner.GetEventPublicScheme() is { currency: { } currency })
            {
                var flight = new RewardViewParams(viewType: null).SetPosition(new Vector2(position.X, position.Y))
                    .SetOnComplete(() => signalBus.Fire(new CollectedRunnerCoinsChanged(1)));
                signalBus.Fire(new RewardSignal(currency, count, CoinsTag, flight).SetPutToStock(false));
            }
        }

        private void OnGetGift(Vector3 position)
        {
            if (Owner.GetEventPublicScheme() is not { gifts.Count: > 0 } scheme)
                return;

            var gift = scheme.gifts[Rng.Range(0, scheme.gifts.Count)];
            signalBus.Fire(new RewardSignal(gift.item_id, gift.count, GiftsTag, new RewardViewParams(viewType: null).SetPosition(new Vector2(position.X, position.Y))));
            if (Owner.PrivateScheme is not null)
                Model.SetGiftsEarned(Owner.GetRunningEvent().Key);
        }

        private void OnFailed()
        {
            _controller?.Pause(true);
            ShowFailedWindow();
        }

        private void ShowFailedWindow()
        {
            var scheme = Owner.GetEventPublicScheme();
            signalBus.Fire(new OpenWindowSignal(RunnerWindows.Loss, new RunnerLossWindowController.Params
            {
                WindowBehaviourType = typeof(PopUpWindowBehaviour),
                CurrentDistance = _currentDistance,
                CurrentCoins = _currentCoinsCollected,
                Price = scheme?.restore_price ?? 0,
                IsAdsAvailable = Owner.AdsBridge.CanShowAd(),
                OnPayToContinueButtonClicked = OnPayToContinueClicked,
                OnAdsSuccess = OnAdsSuccess,
                OnCloseButtonClicked = OnLeaveGameButtonClicked,
            }));
        }

        private void OnLeaveGameButtonClicked()
        {
            signalBus.Fire(new CloseWindowSignal(RunnerWindows.InGame, false, true, true));
            if (Owner.MaxDistanceOnLevelStart < _currentDistance)
            {
                signalBus.Fire(new OpenWindowSignal(RunnerWindows.Congrats, new RunnerCongratsWindowController.Params
                {
                    WindowBehaviourType = typeof(PopUpWindowBehaviour),
                    CurrentCoins = _currentCoinsCollected,
                    CurrentDistance = _currentDistance,
                    OnGetButtonClicked = OnCloseCongratsWindow,
                }));
                return;
            }

            OnCloseCongratsWindow();
        }

        private void OnCloseCongratsWindow()
        {
            signalBus.Fire(new OpenWindowSignal(RunnerWindows.Start, new RunnerWindowController.Params
            {
                WindowBehaviourType = typeof(HideOtherWindowBehaviour),
                OnCloseBtnClick = LeaveLocation,
            }));
            EndLevel();
        }

        private void EndLevel()
        {
            if (!Owner.HasRunningEvent() || Owner.PrivateScheme is not { } record)
                return;

            var (id, eventId) = Owner.GetRunningEvent();
            var seconds = (int)(Time.Now - _sessionStart);
            Model.SetRunTotal(id);
            Owner.SendRunEndAnalytics(id, eventId, _currentCoinsCollected, _currentDistance, seconds);
            Model.SetTilesTotal(id, _currentDistance);
            record.ResetLevel();
        }
    }
}
