namespace Caldrom.Engine.UI;

/// <summary>Mirrors the image on its node about its middle.</summary>
public sealed class UIFlippableUtil : Component
{
    public bool Horizontal { get => Image.FlipX; set => Image.FlipX = value; }

    public bool Vertical { get => Image.FlipY; set => Image.FlipY = value; }

    private Image Image => Node.Require<Image>();
}
