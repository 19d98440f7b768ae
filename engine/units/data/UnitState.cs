namespace Caldrom.Engine.Units;

public sealed class UnitState
{
    /// <summary>Behaviour key to that behaviour's settings (or null), in the order in which they are created.</summary>
    public Dictionary<string, object?> state { get; set; } = [];
}
