using System.Globalization;

namespace Caldrom.Quenhal.DevTools;

/// <summary>A legend of the zone map's colours: one swatch for each zone, with the zone's index on it.</summary>
public sealed class BlockerZoneColor : Component
{
    public required Func<Node> ItemTemplate { get; init; }

    public required Node ItemsParent { get; init; }

    public void AddData(Color color, int index)
    {
        var item = ItemTemplate();
        item.SetParent(ItemsParent);
        item.Require<Image>().Color = color;
        item.GetInChildren<Label>()!.Text = index.ToString(CultureInfo.InvariantCulture);
    }

    public void Clear() => ItemsParent.DestroyChildren();
}
