using Caldrom.Quenhal.TrailPass;

namespace Caldrom.Quenhal.Commerce;

/// <summary>
/// The market's panels, over the trail map. The map is drawn straight to the screen by its own camera; a still of the world that is
/// being left covers the change.
/// </summary>
public sealed class MarketWindowController : BaseMarketWindowController
{
    private const float FadeSeconds = 0.4f;

    public TrailsController Trails = null!;
    public BackgroundCameraRenderer Fader = null!;
    public Image AdIcon = null!;
    public TrailPassOfferComponent TrailPassOffer = null!;

    [Inject] private readonly LocationManager _locationManager = null!;
    [Inject] private readonly ExtraLocationsManager _extraLocations = null!;
    [Inject] private readonly AdsManagerPrivateModel _ads = null!;

    private bool _isOnTrail;
    private Camera? _coveredCamera;

    public MarketWindowController()
    {
        DisableDefaultFader = true;
        DefaultMissClickEffect = WindowMissClickEffect.None;
        HudState = new HudState(HudGroup.TopLeft | HudGroup.Soft | HudGroup.Hard);
    }

    public MarketUnitBehaviour MarketBehaviour => (MarketUnitBehaviour)CustomParams.MarketUnitBehaviour;

    protected override void BeforeOpenHook()
    {
        MarketBehaviour.RefreshOrders();
        TrailPassOffer.UpdateState();
        AdIcon.Sprite = Icons.Get(_ads.IsNoAdsIsActive() ? "no_ads" : "video");
    }

    protected override async Task AnimateOpenAsync()
    {
        var panels = base.AnimateOpenAsync();

        // Taking the still and leaving the town each take a good part of a frame, so under the still the town is left in the next.
        if (CoverWithStill())
        {
            // The still hides the whole screen, so the camera that it was taken from draws none of the world under it.
            _coveredCamera = Fader.SourceCamera;
            _coveredCamera?.DrawsWorld = false;
            await Wait.NextFrame();
            if (State is not (WindowStatesEnum.Opening or WindowStatesEnum.Showing))
            {
                await panels;
                return;
            }
        }

        await EnterTrailAsync();
        await Task.WhenAll(FadeStillAsync(), panels);
    }

    protected override void AfterOpenHook()
    {
        base.AfterOpenHook();
        signalBus.Fire(new GameEventSignal(QuenhalGameEvents.OpenQuenhalWindow));
    }

    protected override void AfterShowHook() => Trails.RefreshActiveCustomer();

    protected override async Task AnimateCloseAsync()
    {
        CoverWithStill();
        LeaveTrail();
        await Task.WhenAll(FadeStillAsync(), base.AnimateCloseAsync());
    }

    protected override void AfterCloseHook()
    {
        // A window can be closed without its animation, and the town must thaw then too.
        UncoverWorld();
        LeaveTrail();
        signalBus.Fire(new SetAllowedLevelUpWindowSignal(!gameManager.IsTutorialState()));

        // Any change of the stock has a level-up that was held back checked again.
        signalBus.Fire(new StockChangedSignal(CurrencyName.Experience, 0));
    }

    private async Task EnterTrailAsync()
    {
        _isOnTrail = true;
        signalBus.Fire(new SetAllowedLevelUpWindowSignal(false));
        signalBus.Fire(new EnableGameInputStateSignal(InputGameState.ExtraLocation));
        _locationManager.FreezeLocation();

        var map = await _extraLocations.ShowExtraLocationAsync(MarketBehaviour, CustomParams.LocationRefId, CustomParams.CameraRefId);
        var zoom = PaintedMap.FirstViewZoom(TrailMapLayout.Settings, TrailMapLayout.FirstViewSize);
        signalBus.Fire(new ChangeCameraStateSignal().SetZoomToValueState(zoom, instantly: true, isForced: true));
        Trails.BeforeOpenHook(MarketBehaviour, (BrastowLocationController)map);
        Trails.SetupCustomers(MarketBehaviour.GetOpenedOrders());
    }

    private void LeaveTrail()
    {
        if (!_isOnTrail)
            return;

        _isOnTrail = false;
        Trails.BeforeCloseHook();
        _locationManager.UnFreezeLocation();
        if (_extraLocations.HasAnActiveLocation())
            _extraLocations.RemoveLocation();

        signalBus.Fire(new DisableGameInputStateSignal(InputGameState.ExtraLocation));
    }

    private bool CoverWithStill()
    {
        // A still is dear, and where nothing is drawn there is no change to cover.
        if (!FrameRenderer.Current.HasDrawn)
            return false;

        Fader.Node.KillTweens();
        Fader.Node.Active = true;
        Fader.GenerateTexture();
        Fader.RawImage.Color = Color.White;
        return true;
    }

    private async Task FadeStillAsync()
    {
        UncoverWorld();
        await Fader.RawImage.TweenColor(new Color(0.5f, 0.5f, 0.5f, 0), FadeSeconds)
            .WithEase(Ease.InOutSine).OnComplete(() => Fader.Node.Active = false);
    }

    private void UncoverWorld()
    {
        _coveredCamera?.DrawsWorld = true;
        _coveredCamera = null;
    }
}
