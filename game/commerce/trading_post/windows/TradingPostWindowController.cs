namespace Caldrom.Quenhal.Commerce;

/// <summary>Lies over the route map with the carts' buttons, and leads back to the town when it closes.</summary>
public sealed class TradingPostWindowController : BaseTradingPostWindowController
{
    private const string SfxMusicKey = "forest_ambient";

    public CartButtonController CartButtonController = null!;
    public LocationUnitsUILabelsController LocationUnitsUILabelsController = null!;

    [Inject] private readonly ISoundAdapter _sounds = null!;
    [Inject] private readonly IWindowManager _windows = null!;
    [Inject] private readonly ExtraLocationsManager _extraLocations = null!;

    public TradingPostWindowController()
    {
        DisableDefaultFader = true;
        DefaultMissClickEffect = WindowMissClickEffect.None;
        HudState = new HudState(HudGroup.TopLeft | HudGroup.Soft | HudGroup.Hard);
    }

    private TradingPostUnitBehaviour Post => (TradingPostUnitBehaviour)CustomParams.TradingPostUnitBehaviour;

    public override void FireClose()
    {
        if (_windows.IsWindowOpened(OrderViewWindowController.PrefabName))
            signalBus.Fire(new CloseWindowSignal(OrderViewWindowController.PrefabName));

        base.FireClose();
        LeaveRouteMap();
    }

    protected override void BeforeOpenHook()
    {
        var ambient = _sounds.PlaySound(SfxMusicKey, isLoop: true);
        WhileOpen.OnEnd(() => _sounds.StopSFXSound(ambient));
        CartButtonController.SetupCarts(Post, WhileOpen);
    }

    protected override void AfterOpenHook()
    {
        base.AfterOpenHook();
        if (_extraLocations.HasAnActiveLocation())
            LocationUnitsUILabelsController.StartObserve();

        TryUpdateUnitUiLabels(default, default);
        Post.OnOrderStateChanged += TryUpdateUnitUiLabels;
    }

    protected override void BeforeCloseHook()
    {
        LocationUnitsUILabelsController.StopObserve();
        Post.OnOrderStateChanged -= TryUpdateUnitUiLabels;
    }

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();

        // Another window can close this one, and the map has no other way out.
        LeaveRouteMap();
    }

    private void LeaveRouteMap()
    {
        if (Post.IsOnRouteMap)
            signalBus.Fire(new RegisterCommandSignal(Post.BuildCloseLocationCommandPack()));
    }

    private void TryUpdateUnitUiLabels(int index, TradingPostOrder.OrderState state) =>
        LocationUnitsUILabelsController.SetBottomLayoutAnchors(Math.Min(Post.Data.OwnedCarts + 1, Post.Data.Carts.Count));
}
