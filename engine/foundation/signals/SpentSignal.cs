namespace Caldrom.Engine.Signals;

/// <summary>Takes items from the player, with their icons rising from a point on the screen or dropping into a target.</summary>
public sealed record SpentSignal(
    IEnumerable<KeyValuePair<string, int>> Materials,
    string MechanickTag,
    Vector2 StartPosition,
    bool IsTakeFromStock = true,
    ResourceTargetComponent? ResourceTargetComponent = null) : ISignal
{
    /// <summary>Names the feature that spends.</summary>
    public string MechanickTag { get; } =
        string.IsNullOrEmpty(MechanickTag) ? throw new ArgumentException("mechanickTag can't be null") : MechanickTag;
}
