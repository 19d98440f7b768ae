/*
 * Names the unit types; UnitPublicScheme falls back to System for text it cannot parse.
 */
namespace Caldrom.Quenhal.Data;

public enum UnitType
{
    Farming,
    Living,
    City,
    Production,
    Decor,
    Special,
    Hidden,
    Skin,
    System,
    MapResource,
    Dynamite,
}
