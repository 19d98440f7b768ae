namespace Caldrom.Quenhal.Shop;

/// <summary>The running boosters, with the time left of the one that ends first. It is there only while one runs.</summary>
public sealed class BoosterIconHudController : BaseIconHudController
{
    public List<Button> BoostersButtons = [];
    public Label TimerText = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly BoosterShelf _shelf = null!;

    private IDisposable? _ticks;

    // What each button shows now, with the seconds left of each running booster while they are put in order.
    private readonly List<string?> _shownIds = [];
    private readonly List<int> _secondsLeft = [];

    public override void Initialize()
    {
        base.Initialize();
        _signalBus.Subscribe<ActiveBoosterChangeStatusSignal>(UpdateIconStatus).Until(Lifetime);
        Lifetime.OnEnd(() => _ticks?.Dispose());
    }

    public override void UpdateIconStatus()
    {
        var running = _shelf.Running;
        SortBySecondsLeft(running);
        SetActiveButton(running.Count > 0);
        if (running.Count == 0)
        {
            _ticks?.Dispose();
            _ticks = null;
            return;
        }

        _ticks ??= _signalBus.Subscribe<EverySecondSignal>(UpdateIconStatus);
        TimerText.Text = _shelf.TimeText(running[0]);
        for (var index = 0; index < BoostersButtons.Count; index++)
            Show(index, index < running.Count ? running[index] : null);
    }

    protected override void OnButtonClick() => _signalBus.Fire(new OpenWindowSignal(BoostersWindowController.PrefabName));

    /// <summary>The one that ends first comes first; those that end together keep their order.</summary>
    private void SortBySecondsLeft(List<BoosterCard> cards)
    {
        _secondsLeft.Clear();
        foreach (var card in cards)
            _secondsLeft.Add(_shelf.SecondsLeft(card));

        for (var next = 1; next < cards.Count; next++)
        {
            var (card, seconds) = (cards[next], _secondsLeft[next]);
            var place = next;
            for (; place > 0 && _secondsLeft[place - 1] > seconds; place--)
                (cards[place], _secondsLeft[place]) = (cards[place - 1], _secondsLeft[place - 1]);

            (cards[place], _secondsLeft[place]) = (card, seconds);
        }
    }

    /// <summary>Sets a button's icon and what it opens only when it comes to show another booster, not on every tick.</summary>
    private void Show(int index, BoosterCard? card)
    {
        var button = BoostersButtons[index];
        button.Node.Active = card is not null;
        if (card is null)
            return;

        while (_shownIds.Count <= index)
            _shownIds.Add(null);

        if (_shownIds[index] == card.Id)
            return;

        _shownIds[index] = card.Id;
        var id = card.Id;
        button.Node.GetInChildren<Image>()!.Sprite = Icons.Get(BoosterShelf.ItemOf(id));
        button.SetListener(() => _signalBus.Fire(new OpenWindowSignal(
            BoosterActivateWindowController.PrefabName, new BoosterActivateWindowController.Params { BoosterId = id })));
    }
}
