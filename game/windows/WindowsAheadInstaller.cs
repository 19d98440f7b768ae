using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Commerce;
using Caldrom.Quenhal.Player;
using Caldrom.Quenhal.Shop;

namespace Caldrom.Quenhal.Windows;

/// <summary>
/// The windows built in the town's quiet moments before anyone asks for them: first those a new player opens early, then the
/// slowest to build the first time.
/// </summary>
public sealed class WindowsAheadInstaller : IInstaller
{
    public static IReadOnlyList<string> Names { get; } =
    [
        QuestInfoWindowController.PrefabName, BaseStockWindowController.PrefabName, BaseCraftWithStorageWindowController.PrefabName,
        CitizenOrderWindowController.PrefabName, BaseMarketWindowController.PrefabName, ShopWindowController.PrefabName,
        LevelInfoWindowController.PrefabName, ProfileWindowController.PrefabName,
        BaseTradingPostWindowController.PrefabName, PortWindowController.PrefabName, CommerceWindowController.PrefabName,
        MuseumWindowController.PrefabName, BaseEventNewsWindowController.PrefabName, BaseClansWindowController.PrefabName,
        BaseClanCompetitionsWindowController.PrefabName,
    ];

    // The market's cards and its trail show a wagon and its walker for each customer, made as the window opens. The design window
    // makes its cards as it opens too, with a building drawn on each.
    public void InstallBindings(Container container) => container.BindInstance(new WindowsAhead(Names)
    {
        Figures = TrailFigures.All,
        Pictures = [() => DesignPicker.PreviewsInTown(container)],
    });
}
