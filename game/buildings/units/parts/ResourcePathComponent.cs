namespace Caldrom.Quenhal.Buildings;

/// <summary>One mark of a path hint: a dot on the way, or the destination. The hint itself is a trail of them.</summary>
public sealed class ResourcePathComponent(Node dotImage, Node destinationImage) : PooledUnitComponent
{
    public const string PrefabKey = "PathHintDot";

    /// <summary>The mark in use. It starts at scale 0, for the hint to grow it.</summary>
    public Node Target => dotImage.Active ? dotImage : destinationImage;

    public void Init(bool isDot)
    {
        dotImage.LocalScale = destinationImage.LocalScale = Vector2.Zero;
        (dotImage.Active, destinationImage.Active) = (isDot, !isDot);
    }
}
