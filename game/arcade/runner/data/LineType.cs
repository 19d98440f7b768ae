/*
 * Kinds of line, whose exact, case-sensitive names GetLineCost parses from line_type.
 */
namespace Caldrom.Quenhal.Data;

public enum LineType
{
    Safe,
    Water,
    Prairie,
    Road,
    Rail,
}
