/*
 * Lets the player get past a running timer by paying hard currency for the rest or by watching an
 * ad that takes a fixed time off. OnTick refreshes the shown time, price and skip, and keeps the
 * last two in _speedUpCost and _timeSkip for the button handlers, so that a tap acts on what was
 * shown. Ads are counted per unit index in Prefs, and the counts are loaded on opening, before the
 * ad button is judged.
 */
using Caldrom.Quenhal.Offers;

namespace Caldrom.Quenhal.Buildings;

/// <summary>Finishes a unit's timer for hard currency or, once in the unit's life, shortens it for an ad.</summary>
public sealed class SpeedUpWindowController : BaseSpeedUpWindowController
{
    private const int MaxAdsCount = 1;
    private const string CountShowAdForUnitKey = "CountShowAdForUnitKey";

    // From the longest wait down: the seconds left from which an ad skips so many.
    private static readonly (int From, int Skip)[] TimeSkipForAd = [(4500, 1800), (900, 900)];

    public TimerView TimerView = null!;
    public PriceButtonView Price = null!;
    public Button SpeedUpForAdButton = null!;
    public Label SpeedUpForAdText = null!;

    [Inject] private readonly TimeConvertUtil _timeConvert = null!;
    [Inject] private readonly FormulasProvider _formulas = null!;
    [Inject] private readonly StockService _stock = null!;
    [Inject] private readonly AdsManagerPrivateModel _adsModel = null!;
    [Inject] private readonly Container _container = null!;

    /// <summary>
    /// Ads used, by unit index; a unit that is missing counts as 0.
    /// </summary>
    private Dictionary<int, int> _countShowAdForUnit = [];
    private int _speedUpCost;
    private int _timeSkip;

    protected override string SoundWindowOpen => "";

    protected override string SoundWindowClose => "";

    /// <summary>
    /// Created at its first use and tied to the window's lifetime.
    /// </summary>
    private BuildingSpeedUpAdsBridge Ads => field ??= _container.Create<BuildingSpeedUpAdsBridge>().Until(Lifetime);

    protected override void BeforeOpenHook()
    {
        LoadCountsShowAdForUnit();
        SpeedUpForAdButton.SetListener(OnSpeedUpForAdClick);
        DisplayAdButton();
        UpdateStateBooster();
        base.BeforeOpenHook();
    }

    protected override void BeforeCloseHook()
    {
        // The override has the last word on how the window closes, unless OnSpeedUp has cleared
        // it.
        if (CustomParams.OverrideableForceClose is not null)
            CustomParams.IsForciblyClose = CustomParams.IsOverrideableClose();
        base.BeforeCloseHook();
    }

    protected override void OnTick(int time)
    {
        TimerView.TimerText.Text = _timeConvert.SecondsToStringLocalized(time, true, true);
        _speedUpCost = _formulas.GetSpeedUpCost(time);
        Price.SetPrice(CurrencyName.Hard, _speedUpCost);
        SetTimerAdButton(time);
    }

    private void SetTimerAdButton(int timeLeft)
    {
        // The call also stores the skip in _timeSkip, so it has to run on each tick even when the
        // text stays the same.
        var text = GetTimeSkip(timeLeft);
        if (SpeedUpForAdText.Text != text)
            SpeedUpForAdText.Text = text;
    }

    protected override void OnSpeedUpButtonClick()
    {
        if (!_stock.HasHard(_speedUpCost, isOpenBank: true))
            return;

        signalBus.Fire(new SpentSignal([new(CurrencyName.Hard, _speedUpCost)], PrefabName, SpeedUpForBucksButton.Node.Position));
        OnSpeedUp(CurrencyName.Hard, _speedUpCost);
    }

    protected override void OnSpeedUp(string currency, int price)
    {
        // When the next field of the crop follows, the panel jumps there instead of closing and opening.
        CustomParams.IsForciblyClose = SpeedUpUnit is IGrower grower && grower.TrySpeedUpNext();
        // Without this, BeforeCloseHook would overwrite the value set just above.
        CustomParams.OverrideableForceClose = null;
        base.OnSpeedUp(currency, price);
    }

    private void UpdateStateBooster()
    {
        TimerView.SetActiveBooster(CustomParams.IsBoostedState);
        if (CustomParams.IsTrailPassBoostedState)
            TimerView.SetActiveTrailPassBooster();
    }

    private void LoadCountsShowAdForUnit() =>
        _countShowAdForUnit = GameJson.Deserialize<Dictionary<int, int>>(Prefs.GetString(CountShowAdForUnitKey, "{}")) ?? [];

    private void SaveCountsShowAdForUnit() => Prefs.SetString(CountShowAdForUnitKey, GameJson.Serialize(_countShowAdForUnit));

    private void DisplayAdButton() => SpeedUpForAdButton.Node.Active = CanShowAdButton();

    /// <summary>
    /// The bridge is asked last, so it is not created for a unit that cannot skip time or has used
    /// up its ad.
    /// </summary>
    private bool CanShowAdButton() =>
        SpeedUpUnit is ITimeSkippableUnit && _countShowAdForUnit.GetValueOrDefault(SpeedUpUnit.GetUnitIndex()) < MaxAdsCount
            && Ads.CanShowAd();

    private string GetTimeSkip(int timeLeft)
    {
        // The first row that fits wins, so the rows must stay in falling order. 5000 seconds left
        // give a skip of 1800, and 1000 give 900. 600 fit no row and fall back to the last one,
        // whose 900 cover the rest, so the button reads "finish".
        var (from, skip) = TimeSkipForAd.FirstOrDefault(row => timeLeft >= row.From, TimeSkipForAd[^1]);
        _timeSkip = skip;
        return timeLeft >= from ? "-" + _timeConvert.SecondsToStringLocalized(skip, false, true) : lockitsManager.Translate("finish");
    }

    private void OnSpeedUpForAdClick()
    {
        // The skip is the one that the button promised, whatever is left when the ad ends.
        var (unit, skip) = (SpeedUpUnit, _timeSkip);
        // Counted and saved before the ad starts, so the unit's one ad is used up even if the game
        // ends while it plays.
        _countShowAdForUnit[unit.GetUnitIndex()] = _countShowAdForUnit.GetValueOrDefault(unit.GetUnitIndex()) + 1;
        SaveCountsShowAdForUnit();
        // With ads switched off, the player gets the skip at once.
        if (_adsModel.IsNoAdsIsActive())
            OnAdsSuccess(unit, skip);
        else
            Ads.ShowAd(_ => OnAdsSuccess(unit, skip));
    }

    /// <summary>
    /// May run after the window has closed, which is why the unit and the skip come as arguments;
    /// the button is refreshed just while the window is open.
    /// </summary>
    private void OnAdsSuccess(ISpeedUpUnit unit, int skip)
    {
        (unit as ITimeSkippableUnit)?.SkipBuildingTime(skip);
        if (State == WindowStatesEnum.Opened)
            DisplayAdButton();
    }
}
