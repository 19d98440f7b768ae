/*
 * Names the decor groups; UnitPublicScheme falls back to Other for text it cannot parse.
 */
namespace Caldrom.Quenhal.Data;

public enum DecorType
{
    Other,
    Farming,
    Nature,
    City,
    Themed,
}
