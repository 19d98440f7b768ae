namespace Caldrom.Quenhal.Shop;

public sealed class NotEnoughMoneyWindowController : BaseNotEnoughMoneyWindowController
{
    public BindLocale Title = null!, Description = null!;
    public Node CoinsIcon = null!, BucksIcon = null!, DismissButton = null!;
    public Button GoToBankButton = null!;

    protected override void BeforeOpenHook()
    {
        var keys = lockitsManager.GetKeysMap();
        var isHard = CustomParams.PageContentType == PageContentType.bucks;
        Title.Localize(isHard ? keys.NotEnoughBucksKey : keys.NotEnoughCashKey);
        Description.Localize(isHard ? keys.NotEnoughBucksDescriptionKey : keys.NotEnoughCashDescriptionKey);
        (BucksIcon.Active, CoinsIcon.Active) = (isHard, !isHard);
        (GoToBankButton.Node.Active, DismissButton.Active) = (BankPrompt.IsBankOpen, !BankPrompt.IsBankOpen);
        GoToBankButton.SetListener(OnGoToBankBttn);
    }

    private void OnGoToBankBttn()
    {
        FireClose();
        signalBus.Fire(BankPrompt.Bank(CustomParams.PageContentType));
    }
}
