/*
 * Fills the info panel for one mining order: the tool's title, its sure ore with the booster
 * applied, and the number of random draws. Initialize must supply the orders before SetupView is
 * called.
 */
namespace Caldrom.Quenhal.Buildings;

/// <summary>What a tool is sure to dig up, and how many more finds it makes by luck.</summary>
public sealed class MineInfoController : Component, IInfoController
{
    private const string RandomOreIcon = "random_ore";

    public BindLocale Title = null!;
    public IconCountField MainProduct = null!, RandomProduct = null!;

    [Inject] private readonly IItemProvider _items = null!;
    [Inject] private readonly BoosterService _boosters = null!;

    private List<MiningOrder> _orders = [];

    public void Initialize(MineUnitBehaviour mineBehaviour) => _orders = mineBehaviour.GetOrdersSchemes();

    public void SetupView(string id)
    {
        // Throws for an id that is not among the orders.
        var order = _orders.First(candidate => candidate.Id == id);
        // Needs at least one main item, and shows the first alone.
        var (ore, count) = order.MainItems[0];
        Title.Localize(_items.GetTitle(order.Tool.Key));
        MainProduct.Initialize(Icons.Get(ore), _boosters.BoostValue(BoosterTags.MiningBooster, count));
        RandomProduct.Initialize(Icons.Get(RandomOreIcon), order.RandomItems);
    }
}
