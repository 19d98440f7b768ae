/*
 * Counts the flights of the items that this gauge stands for, sliding it in when the first starts
 * and out when the last lands. OnFlight filters each signal through Matches, changes _flyCount,
 * then refreshes the text and the slide. Shows decides which items match, which ones the target
 * accepts and whether windows are watched. Stepping aside moves this component's node, while Slide
 * moves the container inside it, so the two movements add up without disturbing each other.
 */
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
    [Inject] private readonly IWindowManager _windows = null!;

    // Between the gauge and a window's title ribbon that it steps aside from.
    private const float RibbonGap = 16;

    /// <summary>
    /// The node's place before its first step aside; each step is measured from here, so steps do
    /// not pile up.
    /// </summary>
    private Vector2? _home;

    /// <summary>
    /// Flights begun and not yet landed. It changes by one per signal, whatever the material count,
    /// so each start needs its finish or the gauge stays out.
    /// </summary>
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
        if (Shows == Variant.Barn)
        {
            _signalBus.Subscribe<WindowOpenedSignal>(_ => StepAsideFromRibbons()).Until(Lifetime);
            _signalBus.Subscribe<WindowClosedSignal>(_ => StepAsideFromRibbons()).Until(Lifetime);
        }
        if (Shows != Variant.Barn)
            ResourceTarget.AcceptedItemsIds = _items.Select(item => Matches(item.Key));

        // Taking everything is the barn's part, so another variant's target is switched on only if
        // it is not universal.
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
            // Every gauge hears this signal, but only the barn answers for items that it does not
            // show, so the sound is not repeated by each plate.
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

    /// <summary>The barn's gauge, which stays in front of windows, moves beside the title ribbon of an open window rather than over it.</summary>
    private void StepAsideFromRibbons()
    {
        // Going home first brings the gauge back once no ribbon is in the way, and lets the
        // overlap be tested from the unshifted place.
        var home = Node.LocalPosition = _home ??= Node.LocalPosition;
        var gauge = Slide.Container.Rect;
        if (gauge.Rect.Width <= 0)
            return;

        // Where the gauge stands once it has slid in.
        var scale = gauge.WorldRect.Width / gauge.Rect.Width;
        var open = gauge.WorldRect.Offset((Slide.OpenPoint - Slide.Container.LocalPosition) * scale);
        var ribbons = (_windows.GetOpenedWindows() ?? []).Select(window => window.Node.FindNamed("Ribbon"))
            .Where(ribbon => ribbon is { IsActiveInScene: true })
            .Select(ribbon => ribbon!.Rect.WorldRect)
            .Where(ribbon => ribbon.Overlaps(open))
            .ToList();
        if (ribbons.Count == 0)
            return;

        // The rightmost edge clears all the overlapping ribbons. With that edge at 500, the
        // gauge's left at 400 and a scale of 2, the step is 100 + 32 = 132 in world units, or 66
        // local ones.
        var step = ribbons.Max(ribbon => ribbon.Right) - open.Left + RibbonGap * scale;
        Node.LocalPosition = home + new Vector2(step / scale, 0);
    }

    private void UpdateSlide()
    {
        // Closing counts as not shown, so a flight that starts during the way out turns the slide
        // round, while one that starts during Opening does not restart it.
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
            // The count of this flight alone, not a sum: 5 and then 3 read "+5" and then "+3".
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
            // Buildings still pending are left out: 7 stored with 2 pending show 5. The bar is
            // emptied so that it does not keep the fill of the goods shown before.
            Bar.UpdateBarText(Shown.Number(_unitService.GetUnitsOnStockCount() - _storedUnits.PendingUnitCount));
            Bar.ResetBar();
        }
    }
}
