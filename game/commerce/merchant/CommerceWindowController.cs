/*
 * Shows the merchant's offers as scrolling cells, and keeps them and the countdown in step with
 * him while the window is open. Cells makes the cell data afresh from the live offers list, and a
 * pressed cell's handler leads into the buying methods. BeforeOpenHook subscribes to the
 * merchant's timer: a tick renews the time and the price of an early restock, and the finish
 * rebuilds the cells through RefreshAfterUpdate. The arrows scroll from _currentIndex, which is
 * read back from the list on each update.
 */
using Caldrom.Quenhal.TrailPass;

namespace Caldrom.Quenhal.Commerce;

/// <summary>The merchant's shelves, with the countdown to his next delivery.</summary>
public sealed partial class CommerceWindowController : BaseWindowController<ShopingCenterWindowParams>
{
    public const string PrefabName = "CommerceWindow";

    private const string CharacterName = "merchant";
    /// <summary>
    /// Counted in cells, which lie in two lanes: 8 cells are four columns, one fewer than are in
    /// sight, so a column carries over.
    /// </summary>
    private const int ScrollStep = 8;
    private const float ScrollSeconds = 0.5f;
    private const float DropInterval = 0.05f;

    public LoopScrollController List = null!;
    public Button PreviousButton = null!;
    public Button NextButton = null!;
    public PriceButtonView RefreshButton = null!;
    public TimerView TimerView = null!;
    public Node CharacterAnchor = null!;
    public TrailPassOfferComponent TrailPassOffer = null!;

    [Inject] private readonly CharactersPrefabPool _characters = null!;
    [Inject] private readonly IGameManager _game = null!;
    [Inject] private readonly BoosterService _boosters = null!;
    [Inject] private readonly FormulasProvider _formulas = null!;
    [Inject] private readonly TimeConvertUtil _times = null!;
    [Inject] private readonly IAgeGateService _ageGate = null!;
    [Inject] private readonly AdsManagerPrivateModel _adsModel = null!;

    private PersonageLoaderController? _merchant;
    private int _currentIndex;

    private List<CommerceOfferScheme> Offers => CustomParams.Offers;

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        TrailPassOffer.UpdateState();
        _merchant = new PersonageLoaderController(_characters, CharacterAnchor);
        if (!_game.IsTutorialState())
            _merchant.LoadPersonage(CharacterName, "Happy").Forget();

        List.SetData(Cells());
        // The place last seen may lie beyond the end of a shorter list, so it is held to the last
        // cell.
        List.ScrollToCell(Math.Min(_currentIndex, List.Scroll.TotalCount - 1), 0);
        PreviousButton.SetListener(OnClickArrowPrevios);
        NextButton.SetListener(OnClickArrowNext);
        RefreshButton.Button.SetListener(OnUpdateButtonClickHandler);
        TimerView.SetActiveBooster(_boosters.HasBooster(BoosterTags.MerchantTimeBooster));

        var timer = CustomParams.UpdateTimer;
        timer.SubscribeToFinish(RefreshAfterUpdate);
        timer.SubscribeToTick(OnTimerTickHandler);
        // The timer belongs to the merchant and outlives the window; without this, it would go on
        // calling a closed one.
        WhileOpen.OnEnd(() =>
        {
            timer.UnsubscribeFromFinish(RefreshAfterUpdate);
            timer.UnsubscribeFromTick(OnTimerTickHandler);
        });
    }

    protected override void AfterCloseHook()
    {
        _merchant?.ReleaseCharacter();
        base.AfterCloseHook();
    }

    // The wheel and a fling move the list too, so the arrows follow where it really is.
    protected override void OnUpdate()
    {
        // One unit of slack at either end keeps a rounding remainder from showing an arrow that
        // leads nowhere. A list that fits whole shows neither arrow.
        var offset = MathF.Abs(List.Scroll.Offset.X);
        PreviousButton.Node.Active = offset > 1;
        NextButton.Node.Active = offset < List.Scroll.Range.X - 1;
        _currentIndex = List.Scroll.FirstShown;
    }

    private void OnClickArrowPrevios() => ScrollBy(-ScrollStep);

    private void OnClickArrowNext() => ScrollBy(ScrollStep);

    private void ScrollBy(int cells) => List.ScrollToCell(Math.Clamp(_currentIndex + cells, 0, List.Scroll.TotalCount - 1), ScrollSeconds);

    /// <summary>
    /// The extra position is the buy-slot cell's. A cell left out does not shift the others: with
    /// the ad at 2 hidden, the next cell still carries 3, by which a press finds its offer.
    /// </summary>
    private IEnumerable<ShoppingCellParams> Cells() =>
        Enumerable.Range(0, Offers.Count + 1).Select(GetBoxForOffer).OfType<ShoppingCellParams>();

    /// <summary>The cell of an offer, the buy-slot cell after the last offer, or none for an ad the player may not watch.</summary>
    private ShoppingCellParams? GetBoxForOffer(int position)
    {
        if (position == Offers.Count)
        {
            // Lent slots do not count towards the maximum, so a booster never hides the buy-slot
            // cell.
            return Offers.Count(offer => !offer.IsTrailPass) < CustomParams.MaxSlotsCount
                ? new(Offers.Count, CustomParams.NextSlotPrice(), default, _ => OnBuyNewSlotHandler()) { IsNoAds = _adsModel.IsNoAdsIsActive() }
                : null;
        }

        var offer = Offers[position];
        // Asked before the age, so a sold ad offer keeps its cell for every player. It has no
        // price and no handler.
        if (offer.IsSold)
            return new(position, default, offer.ToPair(), null) { IsNoAds = _adsModel.IsNoAdsIsActive() };

        if (offer.IsAdvertising && !_ageGate.IsPlayerOver16)
            return null;

        return new(position, GetOfferPrice(offer), offer.ToPair(), OnBuyOfferHandler)
        {
            IsAdvertising = offer.IsAdvertising,
            IsTrailPass = offer.IsTrailPass,
            IsNoAds = _adsModel.IsNoAdsIsActive(),
        };
    }

    private void OnTimerTickHandler(int timeLeft)
    {
        RefreshButton.SetPrice(CurrencyName.Hard, _formulas.GetSpeedUpCost(timeLeft));
        TimerView.TimerText.Text = _times.SecondsToStringLocalized(timeLeft);
    }

    private void RefreshAfterUpdate()
    {
        List.UpdateData(Cells());
        // Places are numbered from the end before the buy-slot cell is left out, so it uses up a
        // number: when it comes last, the last offer starts after 0.05 seconds and the one before
        // it after 0.1.
        foreach (var (place, cell) in List.GetItems<ShoppingCell>().Reversed().Index().Where(entry => !entry.Item.IsCellForBuy))
            cell.PlayAnimation(place * DropInterval);
    }
}
