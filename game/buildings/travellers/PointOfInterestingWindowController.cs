/*
 * Shows what a traveller asks for and pays, and completes the trade. SetupData finds the point by
 * the unit's id, turns its receipt and reward into lists and fills the quest view. The help button
 * either completes the quest, when the stock covers the products, or opens a purchase dialog that
 * calls the same handler again. After completion the window stays open in its farewell view, where
 * the remaining button closes it.
 */
using Caldrom.Quenhal.Art;
using Caldrom.Quenhal.Commerce;

namespace Caldrom.Quenhal.Buildings;

/// <summary>A traveller's request. Delivering it pays the reward, and the traveller leaves the map for good.</summary>
public sealed class PointOfInterestingWindowController : BasePointOfInterestingWindowController
{
    private const string MechanicTag = "POI";

    /// <summary>The name of the traveller who speaks, by the point's id.</summary>
    private const string SpeakerKey = "ut:spk:{0}";

    public ProductsListsSetupBehaviour ProductsList = null!;
    public RewardsListSetupBehaviour RewardsList = null!;
    public BindLocale Title = null!, Description = null!, Speaker = null!;
    public Node QuestContainer = null!;
    public Button HelpButton = null!, GoodButton = null!;
    public BigSpriteLoader Backdrop = null!;
    public Figure Traveller = null!;

    [Inject] private readonly PointsOfInterestingPublicModel _points = null!;
    [Inject] private readonly IStockModel _stock = null!;
    [Inject] private readonly UnitsManager _unitsManager = null!;

    private List<KeyValuePair<string, int>> _products = [];
    private List<KeyValuePair<string, int>> _rewards = [];
    private IBaseUnitPublicData _unitPublicData = null!;

    public override void Initialize()
    {
        HelpButton.SetListener(OnHelpClick);
        GoodButton.SetListener(FireClose);
    }

    protected override Task BeforeOpenHookAsync() => LoadWhileOpen(Backdrop);

    protected override void SetupData()
    {
        // Set before anything else, since SetupView builds all its texts from it, even when the
        // point is not found.
        _unitPublicData = CustomParams.BasePointOfInterestingBehaviour.UnitPublicData;
        if (_points.Find(_unitPublicData.Id) is not { } point)
        {
            Log.Error("Not found Id point of interesting");
            // An unknown point gets the farewell view, with no quest to deliver.
            SetupView(questView: false);
            return;
        }

        // A null result becomes an empty list, so the lists below can be set up without a check.
        _products = RawDataConverter.ToStringIntPairs(point.Receipt) ?? [];
        _rewards = RawDataConverter.ToStringIntPairs(point.Reward) ?? [];
        Traveller.Rig = BuildingArt.RigOf(point.Id);
        Traveller.Play(SiteRig.IdleClip(), loop: true);
        SetupView(questView: true);
        ProductsList.SetupOrderItems(_products);
        RewardsList.SetupRewardItems(_rewards);
    }

    /// <summary>
    /// The quest block and the farewell button are opposites: one is shown when the other is
    /// hidden. The description key changes with them.
    /// </summary>
    private void SetupView(bool questView)
    {
        var keys = lockitsManager.GetKeysMap();
        Title.Localize(_unitPublicData.Title);
        Speaker.Localize(LocaleKey.For(SpeakerKey, _unitPublicData.Id));
        Description.Localize(LocaleKey.For(questView ? keys.UnitDescriptionKey : keys.UnitDescription2Key, _unitPublicData.Id));
        QuestContainer.Active = questView;
        GoodButton.Node.Active = !questView;
    }

    private void OnHelpClick()
    {
        // Also runs from the purchase dialog's button, so the stock is checked afresh each time,
        // and the dialog opens again if something is still missing.
        if (_stock.HasItems(_products))
            CompleteQuest();
        else
            OpenBuyWindow();
    }

    private void CompleteQuest()
    {
        // A point that is gone pays nothing and takes no products.
        if (CustomParams.BasePointOfInterestingBehaviour is not { Exists: true } point)
            return;

        foreach (var (index, reward) in _rewards.Index())
        {
            // The rewards fly from their icons, so the positions are read before SetupView hides
            // the quest block.
            var view = new FlyRewardViewParams { Position = RewardsList.GetRewardIconPosition(index) };
            signalBus.Fire(new RewardSignal(reward, MechanicTag, view));
        }

        _stock.TakeItems(_products, MechanicTag);
        // The view is switched after the unit is deleted; it still has its texts because the
        // unit's data is held in a field.
        _unitsManager.DeleteUnit(point.GetUnitIndex());
        SetupView(questView: false);
        signalBus.Fire<CompletePointOfInterestingSignal>();
    }

    private void OpenBuyWindow()
    {
        var keys = lockitsManager.GetKeysMap();
        signalBus.Fire(new OpenWindowSignal(BuyItemDialogController.PrefabName, new BaseBuyItemDialogController.Params
        {
            TitleKey = keys.BuyKey,
            ButtonMainLableKey = keys.SpentKey,
            RequiredMaterials = _products,
            OnButtonClick = OnHelpClick,
        }));
    }
}
