namespace Caldrom.Quenhal.Tutorials;

/// <summary>Opens the shop at a unit's card, or turns the open shop to it.</summary>
public sealed class FindUnitInShopCommand : BaseTutorialCommand
{
    public const string Key = "FindUnitInShopCommand";

    private readonly SignalBus _signalBus;
    private readonly IWindowManager _windowManager;
    private readonly string _unitId;

    public FindUnitInShopCommand(Dictionary<string, object?> parameters, SignalBus signalBus, IWindowManager windowManager)
        : base(parameters)
    {
        (_signalBus, _windowManager) = (signalBus, windowManager);
        _unitId = Setting<string?>("unitId", null) ?? throw new ArgumentException("FindUnitInShopCommand fail! UnitId not specified");
    }

    public override async Task<int> LaunchAsync()
    {
        _signalBus.Fire(new OpenWindowSignal(ShopWindowController.PrefabName, new ShopWindowController.Params { FocusOnUnit = _unitId }));
        await AwaitWindow();
        return flow.SuccessExit;
    }

    /// <summary>Until the shop is open at the card.</summary>
    public Task AwaitWindow() => _windowManager.GetOpenWindowByInterfaceAsync<ShopWindowController>(Token);
}
