namespace Caldrom.Quenhal.Buildings;

public sealed class NotEnoughCitizensWindowController : BaseWindowController
{
    public const string PrefabName = "ExpansionZone/NotEnoughCitizensWindow";

    public Button BuildButton = null!;

    internal static void LeadToHouses(SignalBus bus) => bus.Fire(new OpenWindowSignal(
        ShopWindowController.PrefabName,
        new ShopWindowController.Params { Category = UnitType.Living, WindowBehaviourType = typeof(CloseOtherWindowBehaviour) }));

    protected override void BeforeOpenHook() => BuildButton.SetListener(() => LeadToHouses(signalBus));
}
