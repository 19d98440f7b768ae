namespace Caldrom.Engine.UI;

/// <summary>Opens the address of the link that is clicked in the label on its node.</summary>
public sealed class TextLinkComponent : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEvent pointer)
    {
        // The device opens only web and mail addresses.
        if (Node.Require<Label>().LinkAt(pointer.Position) is { Length: > 0 } address)
            Device.OpenUrl(address);
    }

    protected override void OnCreate() => Node.Require<Label>().BlocksPointer = true;
}
