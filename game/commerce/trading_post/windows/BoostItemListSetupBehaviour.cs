namespace Caldrom.Quenhal.Commerce;

/// <summary>The row of boosters that a cart can take along.</summary>
public sealed class BoostItemListSetupBehaviour : Component
{
    private readonly List<BoostItemCellElement> _items = [];

    public required Func<Node> CellTemplate { get; init; }

    /// <param name="onCreated">Receives the booster that was used last time, or else the first entry.</param>
    public void SetupItems(Dictionary<string, int> boostItems, Action<string?> onCreated, Action<string> onClick)
    {
        _items.ForEach(cell => cell.Node.Active = false);
        foreach (var (index, id) in boostItems.Keys.Where(id => id != TradingPostUnitBehaviour.NoBooster).Index())
        {
            if (index == _items.Count)
                _items.Add(CellTemplate().Require<BoostItemCellElement>());

            _items[index].Node.SetParent(Node);
            _items[index].Node.Active = true;
            _items[index].Init(id, onClick);
        }

        onCreated(boostItems.FirstOrDefault(item => item.Value > 0).Key ?? boostItems.Keys.FirstOrDefault());
        Layout.RebuildNow(Node);
    }

    /// <summary>Ticks the cell of that booster only.</summary>
    public void DisableButtons(string? selectedId) => _items.ForEach(cell => cell.SetCellBoosted(cell.MaterialId == selectedId));
}
