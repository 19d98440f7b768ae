namespace Caldrom.Quenhal.Art;

/// <summary>What tells one person of the figure kit from another.</summary>
public sealed record Costume(string Id, Color Skin, Color Hair, Color Shirt, Color Legs)
{
    public enum Hairdo
    {
        Short,
        Bun,
        Braids,
        Long,
    }

    public enum Whiskers
    {
        None,
        Moustache,
        Beard,
    }

    public enum Headwear
    {
        None,
        Cowboy,
        Straw,
        Bonnet,
        Bowler,
        TopHat,
        Cap,
        Toque,
    }

    public enum Garment
    {
        Braces,
        Waistcoat,
        Overalls,
        Dress,
        Poncho,
    }

    public enum Load
    {
        None,
        Basket,
        Pail,
        Cane,
    }

    public Hairdo HairStyle { get; init; }

    public Whiskers Face { get; init; }

    public (Headwear Kind, Color Color) Hat { get; init; }

    public (Garment Kind, Color Color) Wears { get; init; }

    public Color? Apron { get; init; }

    public Color? Scarf { get; init; }

    public Load Carries { get; init; }

    public bool HasGlasses { get; init; }

    public bool HasStar { get; init; }

    /// <summary>Of the body, against a grown person's. Heads stay nearly the same size, which is what makes a child.</summary>
    public float Height { get; init; } = 1;

    public float Girth { get; init; } = 1;
}
