namespace Caldrom.Quenhal.Offers;

/// <summary>Base of the bank's windows, where the player buys currencies and energies.</summary>
public abstract class BaseBankWindowController : BaseWindowController<BaseBankWindowController.Params>
{
    public sealed class Params : BaseWindowParams
    {
        public PageContentType pageContentType { get; set; }
    }
}
