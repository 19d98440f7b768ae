/*
 * Shows a play button with its energy price and turns a click into either a spend or a trip to the
 * bank. Init must come first: it stores the cost and the callback, restores the priced look and
 * attaches the click listener, then blocks the button if play is not available. A click with
 * enough energy fires a SpentSignal and then runs the callback; with less, it opens the energy
 * page and leaves the button usable.
 */
using Caldrom.Quenhal.Offers;
namespace Caldrom.Quenhal.Puzzles;

/// <summary>The finish window's play-again button, priced in the event's energy; short of it, the button opens the bank's energy page.</summary>
public sealed class MysteryCardPlayLevelButtonController : Component
{
    public const string LockedKey = "locked";
    public const string SpentTag = "mysterycard";

    public Button Button = null!;
    public Label PriceText = null!;
    public BindLocale ButtonText = null!;
    public Node PriceObject = null!;
    public Node LockIcon = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly IWindowManager _windows = null!;
    [Inject] private readonly IStockModel _stock = null!;

    private int _energyCost = -1;
    private Action? _onClick;

    public void Init(int energyCost, int starsCount, Action onClick, bool isAvailable)
    {
        (_energyCost, _onClick) = (energyCost, onClick);
        PriceText.SetNumber(energyCost);
        (PriceObject.Active, LockIcon.Active) = (true, false);
        Button.Interactable = true;
        Button.SetListener(OnClick);
        if (!isAvailable)
            MakeBlocked();
    }

    public void MakeBlocked()
    {
        (LockIcon.Active, PriceObject.Active) = (true, false);
        ButtonText.Localize(LockedKey);
        Button.Interactable = false;
    }

    public void SetCompleted() => Node.Active = false;

    public void OnClick()
    {
        if (_windows.HasWindowInQueue() || !Button.Interactable)
            return;

        // Strictly less: at a cost of 5, a stock of 5 plays and a stock of 4 opens the bank.
        if (_stock.Count(MCEventEnergyManager.EnergyItem) < _energyCost)
        {
            OpenEnergyBank();
            return;
        }

        // Switched off before the signal and the callback, so that a second click cannot spend
        // again; Init turns it back on.
        Button.Interactable = false;
        _signalBus.Fire(new SpentSignal([KeyValuePair.Create(MCEventEnergyManager.EnergyItem, _energyCost)], SpentTag, Node.Position, IsTakeFromStock: false));
        _onClick?.Invoke();
    }

    public void OpenEnergyBank() => _signalBus.Fire(new OpenWindowSignal(MainBankWindowController.PrefabName, new BaseBankWindowController.Params
    {
        pageContentType = PageContentType.mc_energy,
        WindowBehaviourType = typeof(PopUpWindowBehaviour),
    }));
}
