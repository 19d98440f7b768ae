namespace Caldrom.Engine.Units;

/// <summary>Lets the player give the unit another design. An owned design is a stored unit whose id is the design's view key.</summary>
[UnitBehaviour(Key, LocationMode.Home)]
public class ChangeDesignBehaviour : BaseUnitBehaviour
{
    public const string Key = "ChangeDesign";

    [Inject] private readonly StockUnitsModel _stockUnitsModel = null!;
    [Inject] private readonly UnitsModel _unitsModel = null!;

    /// <summary>Whether the last request was for the unit's main view, rather than its additional one.</summary>
    public bool IsMainView { get; private set; } = true;

    /// <summary>What the ids of the additional view's designs begin with.</summary>
    public string? CustomViewId { get; private set; }

    protected ViewUnitBehaviour View => (IsMainView
            ? UnitController.GetBehaviourByInterface<ViewUnitBehaviour>()
            : UnitController.GetBehaviourByInterface<AdditionalViewUnitBehaviour>())
        ?? throw new InvalidOperationException($"{UnitController} has no view whose design could change.");

    public override bool IsInteractableOnClosedZone() => true;

    // Only its window acts, so a tap on the unit has nothing to sound for.
    public override void OnClick()
    {
    }

    public bool IsPurchased(string key) => _stockUnitsModel.ExistsId(key);

    public void SetPurchased(string id) => _stockUnitsModel.Add(_unitsModel.Create(id, 0), fireSignal: false);

    public string? GetCurrentView() => View.GetCurrentViewKey();

    public void ChangeDesign(bool isMainView, string? customViewId)
    {
        (IsMainView, CustomViewId) = (isMainView, customViewId);
        OwnDefaultDesign();
        SignalBus.Fire(new OpenWindowSignal(
            BaseChangeDesignWindowController.PrefabName, new BaseChangeDesignWindowController.Params { ChangeDesignBehaviour = this }));
    }

    public virtual async Task SelectView(string selectedView)
    {
        if (GetCurrentView() == selectedView)
            return;

        SignalBus.Fire(new AnalyticsCustomEventSignal("skin_change").Add("type", selectedView));
        await View.EnableView(selectedView);
    }

    protected void OwnDefaultDesign()
    {
        if (View.GetDefautViewKey() is { } key && !IsPurchased(key))
            SetPurchased(key);
    }
}
