namespace Caldrom.Engine.UI;

/// <summary>A tooltip that opens towards the middle of the screen: above its place in the lower half, and below it in the upper.</summary>
public sealed class UpBottomTooltip : Component
{
    public required Side Up { get; init; }

    public required Side Bottom { get; init; }

    public void Setup(string? header, string message, params string[] headerParams)
    {
        foreach (var side in (Side[])[Up, Bottom])
        {
            side.Header?.Node.Active = !string.IsNullOrEmpty(header);
            side.Header?.Localize(header, headerParams);
            side.Message.Localize(message);
        }
    }

    public void SetActive(bool value)
    {
        var isInWorld = Node.GetInParents<Canvas>() is null;
        var onScreen = isInWorld && Camera.Main is { } camera ? camera.WorldToScreen(Node.Position) : Node.Position;
        var isLow = onScreen.Y < Screen.Height / 2f;
        Up.Node.Active = value && isLow;
        Bottom.Node.Active = value && !isLow;
    }

    public sealed record Side(Node Node, BindLocale? Header, BindLocale Message) : IComponentPart;
}
