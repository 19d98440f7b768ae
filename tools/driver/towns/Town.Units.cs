using System.Collections.Immutable;

namespace Caldrom.Quenhal.Tools;

public sealed partial record Town
{
    internal ImmutableList<string> Units { get; private init; } = [];

    /// <summary>Adds finished units of those types to the starting town, on the free cells nearest to its middle.</summary>
    public Town WithUnits(params string[] ids) => this with { Units = Units.AddRange(ids) };
}
