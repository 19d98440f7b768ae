namespace Caldrom.Quenhal.Offers;

/// <summary>A button that opens the bank on one page, in the theme that the bank chose when the game started.</summary>
public sealed class OpenBankButtonComponent : Component
{
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly BankOffersManager _bank = null!;

    public required PageContentType Page { get; init; }

    protected override void OnCreate() => Node.Require<Button>().SetListener(Open);

    public void Open()
    {
        if (!_bank.IsBankInitialized)
            return;

        _signalBus.Fire(new OpenWindowSignal(MainBankWindowController.PrefabName, new BaseBankWindowController.Params
        {
            pageContentType = Page,
            WindowBehaviourType = typeof(PopUpWindowBehaviour),
        }));
    }
}
