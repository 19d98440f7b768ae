using Caldrom.Quenhal.Offers;

namespace Caldrom.Quenhal.Hud;

/// <summary>
/// Opens the bank on its page. The bank's offers are read at start-up, so the button is set up only once they are: until then a
/// press does nothing.
/// </summary>
public class EnergyButtonController : BaseGeneralButtonController
{
    [Inject] private readonly BankOffersManager _bank = null!;

    public virtual PageContentType PageContentType { get; init; } = PageContentType.energy;

    protected override void OnCreate() => SetUpAsync().Forget();

    private async Task SetUpAsync()
    {
        await Wait.Until(() => _bank.IsBankInitialized, Lifetime.Token);
        Initialize(MainBankWindowController.PrefabName, new BaseBankWindowController.Params
        {
            pageContentType = PageContentType,
            WindowBehaviourType = typeof(PopUpWindowBehaviour),
        });
    }
}

/// <summary>Opens the bank on the hard currency's page.</summary>
public sealed class HardButtonController : EnergyButtonController
{
    public override PageContentType PageContentType => PageContentType.bucks;
}

/// <summary>Opens the bank on the soft currency's page.</summary>
public sealed class SoftButtonController : EnergyButtonController
{
    public override PageContentType PageContentType => PageContentType.coins;
}
