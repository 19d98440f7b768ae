using static Caldrom.Quenhal.Tutorials.ToolTutorialPresentationComponent;

namespace Caldrom.Quenhal.Tutorials;

/// <summary>What acts a gesture out: the bare hand, and the hand with a tool or with the step's product.</summary>
internal sealed class GestureToolTemplates : IAssetSource
{
    private const float IconSize = 96;
    private const float HandRotation = 210;

    public void Register(AssetCatalog assets)
    {
        assets.AddTemplate(PrefabKey, Presentation);
        assets.AddTemplate<Kit>(Folder + BaseProductPresentationCommand.FingerTool, kit => kit.Stack("Tool", 0, 0, Hand(kit)));
        assets.AddTemplate<Kit>(Folder + "SickleView", kit => Holding(kit, "sickle"));
        assets.AddTemplate<Kit>(Folder + "ShovelView", kit => Holding(kit, "shovel"));
        assets.AddTemplate<Kit>(Folder + BaseProductPresentationCommand.ProductTool, Product);
    }

    private static Node Presentation()
    {
        var container = new Node("Container").Stretched();
        return new Node("TutorialPresentationTool").Stretched().With(container).Having(new ToolTutorialPresentationComponent(container));
    }

    private static Node Holding(Kit kit, string icon) => kit.Stack("Tool", 0, 0, kit.Icon("Icon", icon, IconSize), Hand(kit));

    private static Node Product(Kit kit) => kit
        .Stack("Tool", 0, 0, kit.Icon("Icon", null, IconSize, out var icon), Hand(kit).Out(out Image finger))
        .Having(new UniversalDragToolComponent(icon, finger));

    // It reaches in from the lower right, as the player's own would, and so hides little of what it holds.
    private static Node Hand(Kit kit)
    {
        var hand = kit.PointerHand("Hand").At(12, -14);
        hand.LocalRotation = HandRotation;
        return hand;
    }
}
