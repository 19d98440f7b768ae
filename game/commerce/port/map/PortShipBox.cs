using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Commerce;

/// <summary>A box on a ship on the map, labelled with what it wants or holds, or ticked once it is loaded.</summary>
public sealed class PortShipBox : Component
{
    private const float LabelSize = 0.58f;

    private OrderState _state;

    public required SpriteRenderer Renderer { get; init; }

    public required SpriteRenderer ProductLabelRenderer { get; init; }

    public void Show(OrderState orderState, string? productId)
    {
        _state = orderState;
        Renderer.Sprite = CrateArt.OnMap(CrateArt.LookOf(orderState));

        var label = orderState is OrderState.Loaded or OrderState.LoadedByFriend ? "check" : productId;
        var sprite = orderState == OrderState.Empty || string.IsNullOrEmpty(label) ? null : Icons.Get(label);
        ProductLabelRenderer.Node.Active = sprite is not null;
        if (sprite is null)
            return;

        ProductLabelRenderer.Sprite = sprite;
        ProductLabelRenderer.Node.LocalScale = new Vector2(LabelSize * sprite.PixelsPerUnit / sprite.Size.X);
    }

    public void SetAvailability(ShipCrateAvailabilitySignal signal) =>
        Renderer.Sprite = CrateArt.OnMap(CrateArt.LookOf(_state, signal.CanLoad, signal.IsBoosted));
}
