namespace Caldrom.Quenhal.Layouts;

public sealed partial class Kit
{
    /// <summary>From the feet to the top of the tallest hat, on an anchor of scale 1.</summary>
    public const float CharacterHeight = 700;

    private const float CharacterWidth = 400;

    /// <summary>Room for a whole speaking character, who faces right unless mirrored. The anchor is where the feet go.</summary>
    public Node Character(string name, float height, out Node anchor, bool mirrored = false)
    {
        var scale = height / CharacterHeight;
        return new Node(name).Sized(CharacterWidth * scale, height).With(CharacterAnchor(scale, mirrored, out anchor));
    }

    /// <summary>A character seen from the belt up, cut off at the box's edges. It takes a figure in its normal view.</summary>
    public Node CharacterBust(string name, float width, float height, out Node anchor, bool mirrored = false)
    {
        const float ShownHeight = 460;

        var scale = height / ShownHeight;
        return new Node(name).Sized(width, height).Having(new Mask())
            .With(CharacterAnchor(scale, mirrored, out anchor).At(0, (ShownHeight - CharacterHeight) * scale));
    }

    private static Node CharacterAnchor(float scale, bool mirrored, out Node anchor)
    {
        anchor = new Node("CharacterAnchor").CenteredOn(Alignment.LowerCenter).Sized(CharacterWidth, 0);
        anchor.LocalScale = new Vector2(mirrored ? -scale : scale, scale);
        return anchor;
    }
}
