namespace Caldrom.Quenhal.Shop;

/// <summary>One running booster as the HUD shows it: its activations, and the moment its last one ends.</summary>
public sealed record BoosterViewObject(string Id, Queue<BoosterTimestamps> ActivatedTime, int Duration, int TimeFinished);

/// <summary>The running boosters, with the time left of the one that ends first. It is there only while one runs.</summary>
public sealed class BoosterIconHudController : BaseIconHudController
{
    public List<Button> BoostersButtons = [];
    public Label TimerText = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly BoosterShelf _shelf = null!;
    [Inject] private readonly IBoosterManager _boostersManager = null!;
    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly TimeConvertUtil _timeConvert = null!;

    // The boosters that run, the one that ends first first; rebuilt only when they change, not on every tick.
    private readonly List<BoosterViewObject> _activeBoosters = [];
    private readonly List<string?> _shownIds = [];
    private IDisposable? _timer;

    public IReadOnlyList<BoosterViewObject> ActiveBoosters => _activeBoosters;

    public override void Initialize()
    {
        base.Initialize();
        _signalBus.Subscribe<ActiveBoosterChangeStatusSignal>(UpdateActivatedBoosters).Until(Lifetime);
        Lifetime.OnEnd(() => _timer?.Dispose());
    }

    public override void UpdateIconStatus() => UpdateActivatedBoosters();

    /// <summary>Lists the running boosters again, sets a button for each and counts down the first.</summary>
    public void UpdateActivatedBoosters()
    {
        Rebuild();
        SetActiveButton(_activeBoosters.Count > 0);
        for (var index = 0; index < BoostersButtons.Count; index++)
            Show(index, index < _activeBoosters.Count ? _activeBoosters[index] : null);

        if (_activeBoosters.Count == 0)
        {
            TimerText.Text = "00:00";
            _timer?.Dispose();
            _timer = null;
            return;
        }

        _timer ??= _signalBus.Subscribe<EverySecondSignal>(OnTick);
        OnTick();
    }

    /// <summary>The panel's own tap: the boosters window.</summary>
    public void OnClickIcon() => _signalBus.Fire(new OpenWindowSignal(BoostersWindowController.PrefabName));

    protected override void OnButtonClick() => OnClickIcon();

    // A booster without a card lasts nothing, and one whose time is over is left out.
    private void Rebuild()
    {
        _activeBoosters.Clear();
        var now = _timeManager.CurrentTime;
        foreach (var card in _shelf.Running)
        {
            var stamps = _boostersManager.GetBoosterPrivateScheme(card.Id)?.ActivatedTimes ?? [];
            var duration = card.PublicData?.duration ?? 0;
            var finished = (stamps.Count > 0 ? stamps[^1].ActivateTime : 0) + duration;
            if (finished < now)
                continue;

            var view = new BoosterViewObject(card.Id, new Queue<BoosterTimestamps>(stamps), duration, finished);
            var place = _activeBoosters.Count;
            while (place > 0 && _activeBoosters[place - 1].TimeFinished > finished)
                place--;
            _activeBoosters.Insert(place, view);
        }
    }

    private void OnTick()
    {
        if (_activeBoosters.Count == 0)
            return;

        // A booster still runs in the second it ends, so the list is made again only once that second is over: made again within it,
        // the list would hold the same booster, and its countdown would end again at once.
        var left = _activeBoosters[0].TimeFinished - _timeManager.CurrentTime;
        if (left < 0)
        {
            UpdateActivatedBoosters();
            return;
        }

        TimerText.Text = _timeConvert.SecondsToStringLocalized(left, displayZero: true, forceHours: true, forceMinutes: true);
    }

    /// <summary>Sets a button's icon and what it opens only when it comes to show another booster.</summary>
    private void Show(int index, BoosterViewObject? booster)
    {
        var button = BoostersButtons[index];
        button.Node.Active = booster is not null;
        if (booster is null)
            return;

        while (_shownIds.Count <= index)
            _shownIds.Add(null);

        if (_shownIds[index] == booster.Id)
            return;

        _shownIds[index] = booster.Id;
        var id = booster.Id;
        button.Node.GetInChildren<Image>()!.Sprite = Icons.Get(BoosterShelf.ItemOf(id));
        button.SetListener(() => _signalBus.Fire(new OpenWindowSignal(
            BoosterActivateWindowController.PrefabName, new BoosterActivateWindowController.Params { BoosterId = id })));
    }
}
