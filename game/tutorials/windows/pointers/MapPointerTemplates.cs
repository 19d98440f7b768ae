/*
 * Registers the map versions of the arrow and the hand under the keys that BaseHighlightMapCommand
 * forms, both built from the same nodes and differing only in sprite and rotation.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>The arrow and the hand as they stand on a map.</summary>
internal sealed class MapPointerTemplates : IAssetSource
{
    private const float Scale = 1.3f;
    private const float BobHeight = 0.5f;

    public void Register(AssetCatalog assets)
    {
        assets.AddTemplate(BaseHighlightMapCommand.PointerKey(PointerTypes.Arrow), () => Build(PointerKit.Arrow, rotation: 0));
        assets.AddTemplate(BaseHighlightMapCommand.PointerKey(PointerTypes.Finger), () => Build(PointerKit.Hand, rotation: 210));
    }

    private static Node Build(Sprite sprite, float rotation)
    {
        // Scale and bobbing stay on the inner picture and rotation on the body around it, so
        // turning the body carries the bobbing picture along.
        var picture = new Node("Picture") { LocalScale = new Vector2(Scale) }
            .Having(new SpriteRenderer { Sprite = sprite, SortingLayer = SortingLayer.Overlay, SortingOrder = 100, CastsOutline = false })
            .Having(new PointerBobComponent(BobHeight));
        var body = new Node("Body") { LocalRotation = rotation }.With(picture);
        return new Node("Pointer").With(body).Having(new UnitArrowPointerComponent(body));
    }
}
