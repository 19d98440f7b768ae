namespace Caldrom.Quenhal.Commerce;

public sealed partial class PortWindowController
{
    private const float CastOffDelay = 1;
    // The travel panel comes once the ship has left the quay: a second to cast off and four and a half to sail out.
    private const float ButtonSpeedUpAppearDelay = 5.5f;

    [Inject] private readonly FormulasProvider _formulas = null!;
    [Inject] private readonly IAdsAdapter _ads = null!;
    [Inject] private readonly AdsManagerPrivateModel _adsModel = null!;

    private int TimeLeft(int ship) => Ship(ship).ComebackTimer?.TimeLeft ?? 0;

    private void OnActorShip(int ship)
    {
        ShipsControllers[ship].AnimateGoOut(CastOffDelay, Owner.ActorsPreparedToPackaging);
        After(ButtonSpeedUpAppearDelay, () => ShowSpeedUpDialog(ship));
    }

    private void OnTimerFinishHandler(int ship)
    {
        ShipDialogsControllers[ship].HideCurrentMessage();
        ShipsControllers[ship].AnimateComeBack(onComeBack: null);
        ShowCargo(ship);
    }

    private void ShowSpeedUpDialog(int ship)
    {
        if (StateOf(ship) != DeliveryActorState.InTravel || Ship(ship).ComebackTimer is not { } timer)
            return;

        ShipDialogsControllers[ship].SetReadySpeedUp(
            timer,
            Ship(ship).GetTravelCityKey,
            onSpeedUp: () => OnSpeedUpHandler(ship),
            onAds: () => OnAdsHandler(ship),
            adsTime: timeLeft => Owner.TryGetAdsSpeedUpTime(ship, out var seconds, timeLeft) ? Owner.GetAdsSavedTime(ship, seconds) : null);
    }

    private void OnSpeedUpHandler(int ship)
    {
        var price = _formulas.GetSpeedUpCost(TimeLeft(ship));
        if (StateOf(ship) != DeliveryActorState.InTravel || !_stockService.HasHard(price, isOpenBank: true))
            return;

        if (price > 0)
            _stock.TakeItem(CurrencyName.Hard, price, PrefabName);

        Owner.OnSpeedUp(ship, CurrencyName.Hard, price);
    }

    private void OnAdsHandler(int ship)
    {
        // The ad takes off what its button told at the press, though the voyage may cross into a shorter step while it plays.
        var (port, timeLeft) = (Owner, TimeLeft(ship));
        if (_adsModel.IsNoAdsIsActive())
            Grant();
        else
            _ads.ShowRewarded(port.UnitId, Grant);

        void Grant() => port.OnAdsSpeedUp(ship, timeLeft);
    }
}
