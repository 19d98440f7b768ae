using Caldrom.Engine.Signals.HiddenObject;
using System.Globalization;

namespace Caldrom.Quenhal.Puzzles;

/// <summary>
/// Keeps the score of one round of a scene: the objects found, the miss clicks and hints, the clock of the timer bonus and the hidden
/// rewards. When every word is done it adds the round to the level's points and reports the result.
/// </summary>
public sealed class HiddenObjectGameController : Component
{
    public const string PointsTextKey = "hidden_objects:points";
    public const string NotSoFastKey = "not_so_fast";
    public const string HiddenRewardTagFormat = "Hidden_Object_Level_{0}";
    public const string CoinsTag = "HiddenObject_Coins";

    public HiddenObjectWordsToFindController WordsToFindController = null!;
    public HiddenObjectMissClickController MissClickController = null!;
    public HiddenObjectFoundInARowBonusController FoundObjectBonusController = null!;
    public HiddenObjectFocusController FocusController = null!;
    public HiddenObjectHelperIconController HelperIconController = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly ISoundAdapter _sounds = null!;
    [Inject] private readonly PublicModelProvider _publicModels = null!;
    [Inject] private readonly RuntimeModelProvider _models = null!;
    [Inject] private readonly RewardTemplateProvider _rewards = null!;

    private readonly Dictionary<int, List<KeyValuePair<string, int>>> _rewardsFound = [];
    private HiddenObjectLevelObjectsController? _objectsController;
    private HiddenObjectEventPublicScheme? _eventPublicScheme;
    private HiddenObjectLevelPublicScheme? _levelPublicScheme;
    private CountdownTimer? _countdownBonusTimer;
    private Scope? _round;
    private int _levelId;
    private int _eventId;
    private int _ho_eventId;

    public HiddenObjectPoints? Points { get; private set; }

    public HiddenObjectEventsModel PrivateModel => _models.Get<HiddenObjectEventsModel>();

    public HiddenObjectEventPublicScheme? EventPublicScheme => _eventPublicScheme;

    public IReadOnlyDictionary<int, List<KeyValuePair<string, int>>> RewardsFound => _rewardsFound;

    /// <summary>True from the start of a round until its result has been sent.</summary>
    public bool IsPlaying => _round is not null;

    public void PrepareLevel(HiddenObjectLevelObjectsController objectsController)
    {
        _objectsController = objectsController;
        WordsToFindController.Init(objectsController.ObjectsList);
        FocusController.ResetFocus();
        _signalBus.Fire(new LevelReadyToStartSignal());
    }

    public void LevelStart(HiddenObjectEventPublicScheme eventPublicScheme, int eventId, int ho_eventId, int levelId)
    {
        (_eventPublicScheme, _eventId, _ho_eventId, _levelId) = (eventPublicScheme, eventId, ho_eventId, levelId);
        _levelPublicScheme = _publicModels.Get<HiddenObjectLevelPublicModel>()[levelId];
        _rewardsFound.Clear();
        FocusController.Init();
        _countdownBonusTimer?.Dispose();
        _countdownBonusTimer = _timeManager.CreateCountdownTimer(_timeManager.CurrentTime, eventPublicScheme.bonus.timer.seconds, null, null, null);
        Unsubscribe();
        _round = new Scope();
        // The bus calls in the order of subscription: the word is dealt with before the chain adds the points and tests the end.
        _signalBus.Subscribe<FoundRewardInObjectSignal>(OnFoundObjectReward).Until(_round);
        _signalBus.Subscribe<FoundObjectSignal>(OnFoundObject).Until(_round);
        _signalBus.Subscribe<MissClickSignal>(OnMissClick).Until(_round);
        _signalBus.Subscribe<LevelFinishedSignal>(OnLevelFinished).Until(_round);
        Points = new HiddenObjectPoints(eventPublicScheme);
        MissClickController.Init();
        FoundObjectBonusController.Init(this, levelId, ho_eventId, eventPublicScheme.xbonusduration);
        WordsToFindController.OnLevelStart();
        HelperIconController.Init(eventPublicScheme.hintduration, UseHint);
    }

    public void AddPoints(int points)
    {
        Points?.AddMain(points);
        WordsToFindController.CheckFinish();
    }

    /// <summary>Lights the first object that can be found now, at the hint's price; false when there is none.</summary>
    public bool UseHint()
    {
        // With nothing to find at this moment the hint neither costs nor lights anything.
        if (Points is null || _objectsController?.GetSearchingObject() is not { } target)
            return false;

        _sounds.PlaySound(SFX.UI.HiddenObject.Hint);
        Points.UseHint();
        FocusObject(target);
        _signalBus.Fire(new FocusOnObjectSignal(target.Id, true));
        var stars = _eventPublicScheme?.GetStarsOnLevel(PrivateModel.GetPointsOnLevel(_eventId, _ho_eventId, _levelId)) ?? 0;
        _signalBus.Fire(new UseHintSignal(stars, _levelId));
        return true;
    }

    public void FocusObject(HiddenObjectController objectToFocusOn)
    {
        objectToFocusOn.StartHighlight();
        FocusController.Focus(objectToFocusOn.Node);
    }

    private void OnFoundObject(FoundObjectSignal signal)
    {
        FocusController.ResetFocus();
        _signalBus.Fire(new FocusOnObjectSignal(signal.ObjectId, false));
        // A find in the middle of a burst of misses costs accuracy like a miss; its word still moves on, so that the round can end.
        if (MissClickController.IsHolding)
            Points?.MissClick();
        WordsToFindController.TryFound(signal.ObjectId);
    }

    private void OnMissClick(MissClickSignal signal) => Points?.MissClick();

    private void OnFoundObjectReward(FoundRewardInObjectSignal signal)
    {
        if (_levelPublicScheme?.hidden_rewards is not { } prizes || signal.RewardId < 0 || signal.RewardId >= prizes.Count
            || _rewardsFound.ContainsKey(signal.RewardId) || PrivateModel.AlreadyGotReward(_eventId, _ho_eventId, _levelId, signal.RewardId))
            return;

        var items = _rewards.GetRewardFromUnspecifiedString(prizes[signal.RewardId].reward ?? "") ?? [];
        _rewardsFound[signal.RewardId] = items;
        var view = new RewardViewParams(RewardViewType.FlyMaterial) { Position = signal.position };
        _signalBus.Fire(new RewardSignal(items, string.Format(CultureInfo.InvariantCulture, HiddenRewardTagFormat, _levelId), view).SetPutToStock(false));
    }

    private void OnLevelFinished()
    {
        Unsubscribe();
        FocusController.ResetFocus();
        HelperIconController.Disable();
        FoundObjectBonusController.Stop();
        MissClickController.Stop();
        if (Points is not { } points || _eventPublicScheme is not { } scheme)
            return;

        var timer = _countdownBonusTimer;
        points.SetTimer(timer is null ? 1 : timer.Progress);
        var seconds = _timeManager.CurrentTime - (timer?.StartTime ?? _timeManager.CurrentTime);
        _countdownBonusTimer?.Dispose();
        _countdownBonusTimer = null;
        var sum = points.Sum;
        var before = PrivateModel.GetPointsOnLevel(_eventId, _ho_eventId, _levelId);
        var oldStars = scheme.GetStarsOnLevel(before);
        PrivateModel.AddPoints(_eventId, _ho_eventId, _levelId, sum);
        foreach (var index in _rewardsFound.Keys)
            PrivateModel.SetFoundReward(_eventId, _ho_eventId, _levelId, index);
        var newStars = scheme.GetStarsOnLevel(PrivateModel.GetPointsOnLevel(_eventId, _ho_eventId, _levelId));
        var finished = newStars == HiddenObjectEventPublicScheme.MaxStars && scheme.IsFinished(PrivateModel.GetPoints(_eventId, _ho_eventId));
        var coins = points.Coins;

        // The round's coins and hidden rewards are the player's as they are marked, so that leaving before the finish's show loses none.
        var stock = _models.Get<IStockModel>();
        if (coins > 0)
            stock.AddItem(CurrencyName.Soft, coins, CoinsTag, silent: true);
        foreach (var items in _rewardsFound.Values)
            stock.AddItems(items, string.Format(CultureInfo.InvariantCulture, HiddenRewardTagFormat, _levelId));
        _models.Get<HiddenObjectEventsModel>().SetKeyDirty("Events");

        _sounds.PlaySound(SFX.UI.MysteryCard.AllObjectsFound);
        _signalBus.Fire(new FinishedLevelCalculatedSignal(_eventId, _ho_eventId, _levelId, points.Main, points.AccuracyBonus, points.TimerBonus,
            points.HintBonus, coins, new Dictionary<int, List<KeyValuePair<string, int>>>(_rewardsFound), seconds, oldStars, newStars, before, sum,
            finished));
        _eventPublicScheme = null;
    }

    private void Unsubscribe()
    {
        _round?.Dispose();
        _round = null;
    }

    protected override void OnDisable()
    {
        Unsubscribe();
        _countdownBonusTimer?.Dispose();
        _countdownBonusTimer = null;
        FocusController.ResetFocus();
        base.OnDisable();
    }
}
