namespace Caldrom.Platform;

/// <summary>The margins of a sprite, in its own pixels, that keep their size when it is drawn sliced.</summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    public SpriteBorder(float all) : this(all, all, all, all)
    {
    }

    public bool IsEmpty => this == default;
}
