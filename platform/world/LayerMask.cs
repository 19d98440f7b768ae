/*
 * Keeps one bit for each layer; adding or removing one returns a new mask.
 */
namespace Caldrom.Platform.World;

/// <summary>A set of node layers (0 to 31).</summary>
public readonly record struct LayerMask(uint Bits)
{
    public static LayerMask All => new(uint.MaxValue);

    /// <summary>
    /// Layer 3 gives 8, bit 3 alone.
    /// </summary>
    public static LayerMask Only(int layer) => new(1u << layer);

    public LayerMask With(int layer) => new(Bits | 1u << layer);

    public LayerMask Without(int layer) => new(Bits & ~(1u << layer));

    public bool Contains(int layer) => (Bits & 1u << layer) != 0;
}
