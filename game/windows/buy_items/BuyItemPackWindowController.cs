/*
 * Looks up the pack table entry of CustomParams.ItemId on opening and adds one card for each count
 * and price in it. The cards come from ElementTemplate, which the layout must set before the
 * window opens; each card then handles its own purchase.
 */
namespace Caldrom.Quenhal.Windows;

/// <summary>Sells one item in packs of fixed sizes, and stays open for more.</summary>
public sealed class BuyItemPackWindowController : BaseBuyItemPackWindowController
{
    public Func<Node> ElementTemplate = null!;

    [Inject] private readonly ItemPackPublicModel _packs = null!;
    [Inject] private readonly IItemProvider _items = null!;

    protected override void BeforeOpenHook()
    {
        var pack = _packs.LoadedContent[CustomParams.ItemId];
        Title.Localize(pack.title);
        Description.Localize(_items.GetDescription(CustomParams.ItemId));
        foreach (var (count, price) in pack.items ?? [])
        {
            var node = ElementTemplate();
            node.Name = $"Pack{count}";
            Content.With(node);
            // The cards are made anew at each opening, so they are destroyed when it ends;
            // otherwise they would pile up.
            WhileOpen.OnEnd(node.Destroy);
            node.Require<BuyItemPackWindowElement>().Initialize(CustomParams.ItemId, count, price);
        }
    }
}
