using System.Collections.Immutable;

namespace Caldrom.Quenhal.Tools;

public sealed partial record Town
{
    internal ImmutableList<string> Units { get; private init; } = [];

    /// <summary>
    /// Adds finished units of those types to the starting town, on the free cells nearest to its middle. A building of which a town
    /// has only one, and which the map already puts on its site, is finished there instead.
    /// </summary>
    public Town WithUnits(params string[] ids) => this with { Units = Units.AddRange(ids) };
}
