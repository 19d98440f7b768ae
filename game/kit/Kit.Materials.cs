namespace Caldrom.Quenhal.Layouts;

public sealed partial class Kit
{
    /// <summary>An <see cref="ItemAmount"/> that explains its item when clicked.</summary>
    public Node MaterialItem(string name, out MaterialItemBehaviour item, float size = 60)
    {
        var block = AsMaterial(ItemAmount(name, out _, size), item = new MaterialHorizontalItemBehaviour());

        // The count stands beside the icon here, so the tick marks the icon's corner and leaves the count readable.
        var tick = item.Checkmark!;
        tick.SetParent(block.Part("Icon"));
        tick.Sized(MathF.Min(TickSize, size * 0.6f));
        return block;
    }

    /// <summary>An <see cref="ItemCard"/> that explains its item when clicked, and is ticked when there is enough of it.</summary>
    public Node MaterialCard(string name, out MaterialItemBehaviour item, float width = 170) =>
        AsMaterial(ItemCard(name, out _, width), item = new());

    public Node MaterialSlot(string name, out MaterialItemBehaviour item, float size = 120) =>
        AsMaterial(ItemSlot(name, out _, size), item = new());

    /// <summary>Binds a view of your own class to any block that has an "Icon" and a "Count".</summary>
    public Node AsMaterial(Node block, MaterialItemBehaviour item)
    {
        item.MaterialIcon = block.Part("Icon").Require<Image>();
        item.CountText = block.Part("Count").Require<Label>();
        item.Checkmark = Tick("Checkmark").Hidden();
        item.BoosterArrow = Icon("BoosterArrow", "upgrade", 40).OnCorner(Alignment.UpperLeft).Hidden();
        item.ClickCollider = block.Having(new HitArea()).Add<Button>();
        return block.With(item.Checkmark, item.BoosterArrow).Having(item);
    }

    /// <summary>A row with room for a number of items.</summary>
    public Node MaterialRow(string name, int capacity, out MateriaulsItemsComponent items, float size = 60)
    {
        var views = Enumerable.Range(0, capacity).Select(index => MaterialItem($"Item{index}", out _, size).Hidden()).ToArray();
        items = new MateriaulsItemsComponent { MaterialsViews = [.. views.Select(view => view.Require<MaterialItemBehaviour>())] };
        return Row(name, views).Gap(Theme.LargeGap).Having(items);
    }

    /// <summary>A chest that tells what is in it when clicked.</summary>
    public Node RewardChest(string name, out RewardComponent reward, float size = 84)
    {
        reward = new RewardComponent();
        var pictures = Stack("Pictures", size, size,
            Icon("Chest", "chest", size).Out(out reward.Chest), Icon("Check", "check", size * 0.8f).Hidden().Out(out reward.Check));
        return Clickable(name, pictures, out reward.Button).Having(reward);
    }

    /// <summary>A <see cref="Badge"/> that counts the alerts which have all of these tags.</summary>
    public Node AlertBadge(string name, params string[] tags) => AlertBadge(name, new AlertsGroupIndicator { Tags = [.. tags] });

    public Node AlertBadge(string name, AlertsGroupIndicator indicator)
    {
        var badge = Badge(name, out var counter);
        (indicator.AlertTransform, indicator.Counter) = (counter.HideIfZero, counter.TextField);
        return badge.Having(indicator);
    }

    /// <summary>The same with an exclamation mark in place of the number.</summary>
    public Node AlertMark(string name, params string[] tags) =>
        Stack(name, 44, 44, Icon("Mark", "attention_alert", 50).Hidden().Out(out Node mark)).OnCorner(Alignment.UpperRight)
            .Having(new AlertsGroupIndicator { Tags = [.. tags], AlertTransform = mark });
}
