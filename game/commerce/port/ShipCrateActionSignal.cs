/*
 * Tells listeners which crate changed, by ship and crate index, along with its product and new
 * state.
 */
namespace Caldrom.Quenhal.Commerce;

/// <summary>A crate of a port ship changed.</summary>
public sealed record ShipCrateActionSignal : ISignal
{
    public int ShipIndex { get; init; }

    public int CrateIndex { get; init; }

    public string? ProductId { get; init; }

    public OrderState OrderState { get; init; }

    /// <summary>
    /// Leaves OrderState out of the text.
    /// </summary>
    public override string ToString() => $"[ShipIndex: {ShipIndex}, CrateIndex: {CrateIndex}, ProductId: {ProductId}]";
}
