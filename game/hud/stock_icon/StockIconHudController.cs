using StateFly = Caldrom.Engine.InputHud.StartOrFinishFlyResourceSignal.StateFly;

namespace Caldrom.Quenhal.Hud;

/// <summary>Slides in while goods fly to the barn and shows how full it is, or how many of a special kind of item arrive.</summary>
public sealed class StockIconHudController : Component
{
    public ResourceTargetComponent ResourceTarget = null!;
    public ShowOrHideHelper Slide = null!;
    public UpdateBarHelper Bar = null!;
    public Image MaterialAmbarIcon = null!;
    public Node? UnitAmbarIcon;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly StockCapacityService _capacity = null!;
    [Inject] private readonly IItemProvider _items = null!;
    [Inject] private readonly UnitService _unitService = null!;
    [Inject] private readonly StockUnitsModel _storedUnits = null!;
    [Inject] private readonly ISoundAdapter _sounds = null!;

    private int _flyCount;

    public enum Variant
    {
        /// <summary>Goods and stored buildings. Its target takes whatever no other does.</summary>
        Barn,
        Collectables,
        Tickets,
        BarnSpecialItem,
    }

    public Variant Shows { get; init; }

    protected override void OnCreate()
    {
        _signalBus.Subscribe<StartOrFinishFlyResourceSignal>(OnFlight).Until(Lifetime);
        if (Shows != Variant.Barn)
            ResourceTarget.AcceptedItemsIds = _items.Select(item => Matches(item.Key));

        ResourceTarget.Enabled = Shows == Variant.Barn || !ResourceTarget.IsUniversal;
    }

    private bool Matches(string id) => Shows switch
    {
        Variant.Collectables => _items.IsCollectionable(id),
        Variant.Tickets => _items.IsTicket(id),
        Variant.BarnSpecialItem => _items.IsBoosterSpecialItem(id),
        _ => _items.IsViewInStock(id) || !_items.IsMaterial(id),
    };

    private void OnFlight(StartOrFinishFlyResourceSignal flight)
    {
        var id = flight.materialId;
        var hasLanded = flight.state == StateFly.Finish;
        if (!Matches(id))
        {
            if (hasLanded && Shows == Variant.Barn && HasOwnSound(id))
                _sounds.PlaySound(SFX.UI.Stock.GetTakeMaterialSound(id));

            return;
        }

        _flyCount += hasLanded ? -1 : 1;
        UpdateBar(id, flight.materialCount);
        UpdateSlide();
        if (hasLanded)
            _sounds.PlaySound(SFX.UI.Stock.GetMaterialGotOnStockSound(id));
    }

    private bool HasOwnSound(string id) =>
        _items.IsStockable(id) && !_items.IsCollectionable(id) && !_items.IsTicket(id) && !_items.IsBoosterSpecialItem(id)
        && !id.Contains("exp_") && id != CurrencyName.Energy;

    private void UpdateSlide()
    {
        var isShown = Slide.StateWork is ShowOrHideHelper.State.Open or ShowOrHideHelper.State.Opening;
        if (isShown && _flyCount < 1)
            Slide.Hide();
        else if (!isShown && _flyCount > 0)
            Slide.Show();
    }

    private void UpdateBar(string id, int count)
    {
        var isMaterial = _items.IsMaterial(id);
        MaterialAmbarIcon.Node.Active = isMaterial;
        UnitAmbarIcon?.Active = !isMaterial;
        if (Shows != Variant.Barn)
        {
            Bar.UpdateBarText($"+{count}");
            if (Shows == Variant.Tickets)
                MaterialAmbarIcon.Sprite = Icons.Get(id);
        }
        else if (isMaterial)
        {
            Bar.UpdateBarAndText(_capacity.GetStockFill(), _capacity.GetStockVolume());
        }
        else
        {
            Bar.UpdateBarText(Shown.Number(_unitService.GetUnitsOnStockCount() - _storedUnits.PendingUnitCount));
            Bar.ResetBar();
        }
    }
}
