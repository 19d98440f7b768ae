using Caldrom.Platform.Audio;

namespace Caldrom.Quenhal.Commerce;

/// <summary>Lies over the route map with the carts' buttons, and leads back to the town when it closes.</summary>
public sealed class TradingPostWindowController : BaseTradingPostWindowController
{
    private const string SfxMusicKey = "forest_ambient";

    private Voice? _audioSource;
    private int _openedCarts;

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
        base.BeforeOpenHook();
        _audioSource = _sounds.PlaySound(SfxMusicKey, isLoop: true);
        CartButtonController.SetupCarts(Post);
    }

    protected override void AfterOpenHook()
    {
        base.AfterOpenHook();
        if (_extraLocations.HasAnActiveLocation())
            LocationUnitsUILabelsController.StartObserve();

        _openedCarts = SlotsForLabels();
        LocationUnitsUILabelsController.SetBottomLayoutAnchors(_openedCarts);
        Post.OnOrderStateChanged += TryUpdateUnitUiLabels;
    }

    protected override void BeforeCloseHook()
    {
        base.BeforeCloseHook();
        LocationUnitsUILabelsController.StopObserve();
        CartButtonController.BeforeClose();
        Post.OnOrderStateChanged -= TryUpdateUnitUiLabels;
        _sounds.StopSFXSound(_audioSource);
        _audioSource = null;
    }

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();

        // Another window can close this one, and the map has no other way out.
        LeaveRouteMap();
    }

    // A window built ahead and never opened has no post, and so no map to leave.
    private void LeaveRouteMap()
    {
        if (CustomParams?.TradingPostUnitBehaviour is TradingPostUnitBehaviour { IsOnRouteMap: true } post)
            signalBus.Fire(new RegisterCommandSignal(post.BuildCloseLocationCommandPack()));
    }

    /// <summary>Lays the labels along the bottom out again when a cart has been bought.</summary>
    public void TryUpdateUnitUiLabels(int index, TradingPostOrder.OrderState state)
    {
        var slots = SlotsForLabels();
        if (slots == _openedCarts)
            return;

        _openedCarts = slots;
        LocationUnitsUILabelsController.SetBottomLayoutAnchors(slots);
    }

    // The owned carts and the purchase button; once every cart is owned there is no purchase button.
    private int SlotsForLabels() => Math.Min(Post.Data.OwnedCarts + 1, Post.Data.Carts.Count);
}
