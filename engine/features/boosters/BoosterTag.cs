namespace Caldrom.Engine.Features;

/// <summary>A feature that can be boosted, with the ids of the boosters that act on it.</summary>
public sealed record BoosterTag(IReadOnlyList<string> Ids, BoosterType BoosterType, string Tag);
