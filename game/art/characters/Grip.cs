namespace Caldrom.Quenhal.Art;

/// <summary>How the arm that does not gesture holds the character's prop: where its elbow and hand are, from the shoulder.</summary>
internal sealed record Grip(Vector2 Elbow, Vector2 Hand)
{
    public static readonly Grip Low = new(new(-19, 46), new(-22, 90));
    public static readonly Grip Upright = new(new(-17, 48), new(-52, 34));
    public static readonly Grip AtChest = new(new(-18, 48), new(14, 62));
    public static readonly Grip OnHip = new(new(-34, 40), new(-4, 74));
}
