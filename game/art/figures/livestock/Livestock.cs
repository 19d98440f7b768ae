namespace Caldrom.Quenhal.Art;

/// <summary>One kind of farm animal, seen from the side and facing right. Places are art pixels from its feet, y up.</summary>
/// <param name="Head">Drawn round the neck; the flag closes the eyes.</param>
internal sealed record Livestock(string Name, Action<Cutout> Body, Action<Cutout, bool> Head, Action<Cutout> Tail)
{
    /// <summary>The middle of the body.</summary>
    public required float BodyHeight { get; init; }

    /// <summary>The length of the legs, which is also how far it sinks to lie down.</summary>
    public required float HipHeight { get; init; }

    public required Vector2 Neck { get; init; }

    public required Vector2 TailAt { get; init; }

    public required Vector2 FeederAt { get; init; }

    public required Color FeedColor { get; init; }

    public required Color Ground { get; init; }

    public Action<Cutout>? Leg { get; init; }

    /// <summary>The x of each pair of legs.</summary>
    public IReadOnlyList<float> Hips { get; init; } = [];

    /// <summary>Its tail is a pair of wings, and it hovers.</summary>
    public bool Flies { get; init; }

    public Rig Rig => field ??= LivestockRig.Build(this);

    public Sprite Feed => field ??= LivestockArt.Feed(FeedColor);

    public Sprite Paddock => field ??= LivestockArt.Paddock(Ground);
}
