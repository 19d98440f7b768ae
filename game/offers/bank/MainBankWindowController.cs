namespace Caldrom.Quenhal.Offers;

/// <summary>The bank, on the page of one currency or energy. Its more-offers button leads to the whole range.</summary>
public sealed class MainBankWindowController : BaseBankWindowController
{
    public Button moreOffersButton = null!;
    public Node moreOffersPanel = null!;

    [Inject] private readonly ISoundAdapter _sound = null!;
    [Inject] private readonly RuntimeModelProvider _models = null!;

    /// <summary>Each bank theme has windows of its own.</summary>
    public static string PrefabName =>
        $"Bank/{App.Current.Container.Resolve<BankEventsPublicModel>().GetCurrentBankTheme()}/MainBankWindow";

    public override void Initialize()
    {
        base.Initialize();
        moreOffersButton.SetListener(OpenMoreOffers);
    }

    protected override void BeforeOpenHook()
    {
        var energy = !IsRegularBank();
        moreOffersPanel.Active = !energy;
        if (energy)
            showAds = true;

        base.BeforeOpenHook();
        _sound.PlaySound(BaseSFX.BaseUI.BaseBank.BankOpen);
        var player = _models.Get<BasePlayerModel>();
        signalBus.Fire(new GameEventSignal(BaseGameEvents.ShopShown)
            .Add(EventParams.Level, player.Level)
            .Add(EventParams.DayInGame, player.GetDaysCountFromCreation()));
    }

    protected override void BeforeHideHook()
    {
        base.BeforeHideHook();
        DisposeOffers();
    }

    protected override void BeforeShowHook()
    {
        base.BeforeShowHook();
        ReCreateOffers();
    }

    private void OpenMoreOffers() => signalBus.Fire(new OpenWindowSignal(ExtendedBankWindowController.PrefabName, new Params
    {
        pageContentType = Page,
        WindowBehaviourType = typeof(PopUpWindowBehaviour),
    }));
}

/// <summary>Every offer of the page, the large packs too.</summary>
public sealed class ExtendedBankWindowController : BaseBankWindowController
{
    public static string PrefabName =>
        $"Bank/{App.Current.Container.Resolve<BankEventsPublicModel>().GetCurrentBankTheme()}/ExtendedBankWindow";
}
