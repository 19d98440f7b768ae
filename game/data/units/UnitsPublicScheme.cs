/*
 * Holds the unit types by id; UnitsPublicModel attaches their balance rows while unpacking.
 */
namespace Caldrom.Quenhal.Data;

public sealed class UnitsPublicScheme : LocalizedTable<UnitPublicScheme>;
