/*
 * Names the roulette algorithms; None is the value of an unset field.
 */
namespace Caldrom.Quenhal.Data;

public enum RouletteAlgorithmTypes
{
    None,
    Segments,
    Weighted,
}
