/*
 * Describes one board by its size, price, bonuses and limits, as plain values that read zero until
 * set.
 */
namespace Caldrom.Quenhal.Data;

/// <summary>A board of cards.</summary>
public sealed class MysteryCardEventLevel
{
    public int Stars { get; set; }

    public int Cost { get; set; }

    public int Height { get; set; }

    public int Width { get; set; }

    public int MaxTimeBonus { get; set; }

    public int MaxMovesBonus { get; set; }

    public int MaxHintsCount { get; set; }
}
