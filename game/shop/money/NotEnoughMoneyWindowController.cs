/*
 * Serves both currencies with one window: each opening reads the page type from the parameters and
 * picks the title, description and icon by it. The bank button passes the same page type on, so
 * the player lands on the page of the currency that was short.
 */
namespace Caldrom.Quenhal.Shop;

/// <summary>Says that coins or bucks are short, and how they are earned.</summary>
public sealed class NotEnoughMoneyWindowController : BaseNotEnoughMoneyWindowController
{
    public BindLocale Title = null!, Description = null!;
    public Node CoinsIcon = null!, BucksIcon = null!;
    public Button BankButton = null!;

    [Inject] private readonly Offers.BankOffersManager _bank = null!;

    public override void Initialize()
    {
        base.Initialize();
        BankButton.SetListener(OnGoToBankBttn);
    }

    protected override void BeforeOpenHook()
    {
        var keys = lockitsManager.GetKeysMap();
        // Any page type other than bucks is shown as coins.
        var isHard = CustomParams.PageContentType == PageContentType.bucks;
        Title.Localize(isHard ? keys.NotEnoughBucksKey : keys.NotEnoughCashKey);
        Description.Localize(isHard ? keys.NotEnoughBucksDescriptionKey : keys.NotEnoughCashDescriptionKey);
        (BucksIcon.Active, CoinsIcon.Active) = (isHard, !isHard);
        // The way to the bank is offered only once the bank is initialized; otherwise the dismiss
        // button remains.
        BankButton.Node.Active = _bank.IsBankInitialized;
    }

    /// <summary>Leads to the bank's page of the missing currency.</summary>
    private void OnGoToBankBttn()
    {
        FireClose();
        signalBus.Fire(new OpenWindowSignal(Offers.MainBankWindowController.PrefabName, new Offers.BaseBankWindowController.Params
        {
            pageContentType = CustomParams.PageContentType,
            WindowBehaviourType = typeof(PopUpWindowBehaviour),
        }));
    }
}
