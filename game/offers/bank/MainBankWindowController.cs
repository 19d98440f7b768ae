namespace Caldrom.Quenhal.Offers;

/// <summary>The bank, on the page of one currency or energy. Its more-offers button leads to the whole range.</summary>
public sealed class MainBankWindowController : BaseBankWindowController
{
    public MoreOffersPanelView moreOffersPanel = null!;
    public float moreOffersWaitTimeToShow = 0.6f;

    [Inject] private readonly ISoundAdapter _sound = null!;
    [Inject] private readonly RuntimeModelProvider _models = null!;

    /// <summary>The standard theme's window, which is the bank until the game has started and chosen its theme.</summary>
    public const string StandardPrefabName = "Bank/Standart/MainBankWindow";

    /// <summary>Each bank theme has windows of its own.</summary>
    public static string PrefabName => App.Current.Container.TryResolve<BankOffersManager>() is { IsBankInitialized: true }
        ? $"Bank/{App.Current.Container.Resolve<BankEventsPublicModel>().GetCurrentBankTheme()}/MainBankWindow"
        : StandardPrefabName;

    protected override void BeforeOpenHook()
    {
        var energy = !IsRegularBank();
        moreOffersPanel.Node.Active = !energy;
        if (energy)
            showAds = true;

        base.BeforeOpenHook();
        _sound.PlaySound(BaseSFX.BaseUI.BaseBank.BankOpen);
        moreOffersPanel.onClickButton += OpenMoreOffers;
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
        ReCreateOffers().Forget();
    }

    protected override void PlayAnimationOffers(bool ads)
    {
        base.PlayAnimationOffers(ads);
        moreOffersPanel.PlayVisibleAnimation(moreOffersWaitTimeToShow);
    }

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        moreOffersPanel.Node.Active = true;
        moreOffersPanel.onClickButton -= OpenMoreOffers;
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

/// <summary>The main bank's way to the whole range, which comes in a moment after the offers.</summary>
public sealed class MoreOffersPanelView : Component
{
    public Button button = null!;
    public float appearanceScale = 1;
    public float appearanceTime = 0.35f;
    public Ease appearanceEase = Ease.OutBack;

    public event Action? onClickButton;

    public void PlayVisibleAnimation(float delay)
    {
        Node.KillTweens();
        Node.LocalScale = Vector2.Zero;
        Node.TweenScale(appearanceScale, appearanceTime).WithEase(appearanceEase).WithDelay(delay);
    }

    protected override void OnCreate() => button.SetListener(() => onClickButton?.Invoke());
}
