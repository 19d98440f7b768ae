namespace Caldrom.Quenhal.Hud;

/// <summary>
/// The market's icon, shown once the player's level allows the market; a tap acts as a tap on the market. A green mark says that a
/// wagon's order can be filled from the stock now; otherwise the market's own red alerts show, new wagons and trails finished. The
/// green mark waits while a tutorial runs, so that it never points away from the tutorial's step.
/// </summary>
public sealed class MarketIconHudController : UnitIconHudController
{
    /// <summary>An order of the market can be completed now.</summary>
    public Node? _orderReadyAlert;

    /// <summary>What stands instead of the green mark: the market's red alerts.</summary>
    public Node? _redAlertContainer;

    [Inject] private readonly IGameManager _gameManager = null!;
    [Inject] private readonly OrdersHelpService _orderService = null!;

    public override void Initialize()
    {
        base.Initialize();
        RefreshAlert();
        signalBus.Subscribe<StockChangedSignal>(RefreshAlert).Until(Lifetime);
        signalBus.Subscribe<OrderCreatedSignal>(RefreshAlert).Until(Lifetime);
        signalBus.Subscribe<GameStateChangedSignal>(RefreshAlert).Until(Lifetime);
    }

    private void RefreshAlert()
    {
        var ready = _gameManager.GameState != GameState.Tutorial && _orderService.ExistOrderReadyToComplete(OrderTypes.Market);
        _orderReadyAlert?.Active = ready;
        _redAlertContainer?.Active = !ready;
    }
}
