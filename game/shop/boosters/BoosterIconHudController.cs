namespace Caldrom.Quenhal.Shop;

/// <summary>The running boosters, with the time left of the one that ends first. It is there only while one runs.</summary>
public sealed class BoosterIconHudController : BaseIconHudController
{
    public List<Button> BoostersButtons = [];
    public Label TimerText = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly BoosterShelf _shelf = null!;

    private IDisposable? _ticks;

    public override void Initialize()
    {
        base.Initialize();
        _signalBus.Subscribe<ActiveBoosterChangeStatusSignal>(UpdateIconStatus).Until(Lifetime);
        Lifetime.OnEnd(() => _ticks?.Dispose());
    }

    public override void UpdateIconStatus()
    {
        var running = _shelf.Running.OrderBy(_shelf.SecondsLeft).ToList();
        SetActiveButton(running.Count > 0);
        if (running.Count == 0)
        {
            _ticks?.Dispose();
            _ticks = null;
            return;
        }

        _ticks ??= _signalBus.Subscribe<EverySecondSignal>(UpdateIconStatus);
        TimerText.Text = _shelf.TimeText(running[0]);
        foreach (var (index, button) in BoostersButtons.Index())
            Show(button, running.ElementAtOrDefault(index));
    }

    protected override void OnButtonClick() => _signalBus.Fire(new OpenWindowSignal(BoostersWindowController.PrefabName));

    private void Show(Button button, BoosterCard? card)
    {
        button.Node.Active = card is not null;
        if (card is null)
            return;

        button.Node.GetInChildren<Image>()!.Sprite = Icons.Get(BoosterShelf.ItemOf(card.Id));
        button.SetListener(() => _signalBus.Fire(new OpenWindowSignal(
            BoosterActivateWindowController.PrefabName, new BoosterActivateWindowController.Params { BoosterId = card.Id })));
    }
}
