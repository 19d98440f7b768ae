namespace Caldrom.Quenhal.Map;

/// <summary>A piece of scenery put down by hand, at a point in cells. It is part of the ground, and stays for good.</summary>
public sealed record MapProp(string Sprite, float[] At)
{
    public float Scale { get; init; } = 1;
}
