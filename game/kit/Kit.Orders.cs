namespace Caldrom.Quenhal.Layouts;

public sealed partial class Kit
{
    /// <summary>A card for each item that an order needs, with how many the player has.</summary>
    public Node ProductsList(string name, out ProductsListsSetupBehaviour list, float cardWidth = 170)
    {
        // The row hangs in a box of its own, because it is nudged sideways whenever it is filled.
        var row = Row("Cards").Gap(12).Stretched();
        list = new ProductsListsSetupBehaviour { ItemsParent = row, ItemTemplate = () => MaterialCard("Product", out _, cardWidth) };
        return new Node(name).High(cardWidth * 1.2f).With(row).Having(list);
    }

    /// <summary>An icon and an amount for each line of a reward.</summary>
    public Node RewardsList(string name, out RewardsListSetupBehaviour list, float size = 60)
    {
        var row = Row(name);
        list = new RewardsListSetupBehaviour { ItemsParent = row, ItemTemplate = () => MaterialItem("Reward", out _, size) };
        return row.Having(list);
    }

    /// <summary>Pointers to the places of an extra location that are out of sight. Each needs a sprite in the units atlas.</summary>
    public Node LocationLabels(out LocationUnitsUILabelsController labels)
    {
        const float Thickness = 150;
        labels = new LocationUnitsUILabelsController
        {
            LocationUnitUiLabel = LocationLabel,
            TopLayout = Row("Top").Gap(Theme.LargeGap).DockedTop(Thickness),
            BottomLayout = Row("Bottom").Gap(Theme.LargeGap).DockedBottom(Thickness),
            LeftLayout = Column("Left").Gap(Theme.LargeGap).DockedLeft(Thickness),
            RightLayout = Column("Right").Gap(Theme.LargeGap).DockedRight(Thickness),
        };
        return new Node("LocationLabels").Covering()
            .With(labels.TopLayout, labels.BottomLayout, labels.LeftLayout, labels.RightLayout).Having(labels);
    }

    private Node LocationLabel()
    {
        const float Size = 92;
        var label = new ExtraLocationUnitUILabel { ClosedColor = new Color(0.6f, 0.6f, 0.6f) };
        label.Arrow = Stack("Arrow", 0, 0, Icon("Tip", "arrow_up", 40).At(0, Size * 0.6f));
        label.LockObj = Icon("Lock", "lock", 40).OnCorner(Alignment.LowerRight, 14);
        label.Container = Stack("Container", Size, Size, label.Arrow,
            Picture("Disc", Skins.RoundButton(ButtonLook.Cream), Size, Size), Icon("Icon", null, Size * 0.78f, out label.StateUnitIcon),
            label.LockObj).Having(new HitArea()).Having(new Button(), out label.Button);
        return Stack("Label", Size, Size, label.Container).Having(label);
    }
}
