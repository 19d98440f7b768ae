using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Commerce;

/// <summary>A box on a ship on the map, labelled with what it wants or holds, or ticked once it is loaded.</summary>
public sealed class PortShipBox : Component
{
    private const float LabelSize = 0.58f;
    private const string CheckIcon = "check";

    private OrderState _state;

    public required SpriteRenderer Renderer { get; init; }

    public required SpriteRenderer ProductLabelRenderer { get; init; }

    private bool IsLoaded => _state is OrderState.Loaded or OrderState.LoadedByFriend;

    public void Show(OrderState orderState)
    {
        Renderer.Node.Active = true;
        SetImage(orderState);
    }

    /// <summary>The crate of the state; a loaded one is ticked, and an empty one has no label.</summary>
    public void SetImage(OrderState orderState)
    {
        _state = orderState;
        Renderer.Sprite = CrateArt.OnMap(CrateArt.LookOf(orderState));
        ProductLabelRenderer.Node.Active = false;
        if (IsLoaded)
            ShowLabel(CheckIcon);
    }

    public void SetEmptyBoxColor(bool canLoad) => Renderer.Sprite = CrateArt.OnMap(CrateArt.LookOf(_state, canLoad));

    public void SetBoostedBoxColor() => Renderer.Sprite = CrateArt.OnMap(CrateArt.LookOf(_state, isBoosted: true));

    // The tick of a loaded box stays: the goods in it are no longer asked for.
    public void SetProductLabel(string? productId)
    {
        if (!string.IsNullOrEmpty(productId) && _state != OrderState.Empty && !IsLoaded)
            ShowLabel(productId);
    }

    private void ShowLabel(string icon)
    {
        if (Icons.Get(icon) is not { } sprite)
            return;

        ProductLabelRenderer.Node.Active = true;
        ProductLabelRenderer.Sprite = sprite;
        ProductLabelRenderer.Node.LocalScale = new Vector2(LabelSize * sprite.PixelsPerUnit / sprite.Size.X);
    }
}
