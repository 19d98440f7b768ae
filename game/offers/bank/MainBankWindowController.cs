namespace Caldrom.Quenhal.Offers;

public sealed class MainBankWindowController : BaseBankWindowController
{
    /// <summary>Each bank theme has windows of its own.</summary>
    public static string PrefabName =>
        $"Bank/{App.Current.Container.Resolve<BankEventsPublicModel>().GetCurrentBankTheme()}/MainBankWindow";
}
