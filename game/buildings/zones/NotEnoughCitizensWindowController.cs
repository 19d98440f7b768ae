/*
 * Leads the player from the window to a living unit in the shop, which is looked up at the click
 * for the level held then.
 */
namespace Caldrom.Quenhal.Buildings;

public sealed class NotEnoughCitizensWindowController : BaseWindowController
{
    public const string PrefabName = "ExpansionZone/NotEnoughCitizensWindow";

    public Button BuildButton = null!;

    [Inject] private readonly IFindUnitService _finder = null!;
    [Inject] private readonly PlayerModel _player = null!;

    protected override void BeforeOpenHook() =>
        BuildButton.SetListener(() => signalBus.Lead(_finder.FindFirstUnitInShopByType(nameof(UnitType.Living), _player.Level)));
}
