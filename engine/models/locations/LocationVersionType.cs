/*
 * Selects which of a location's two stored version numbers LocationsVersionsScheme reads or
 * writes.
 */
namespace Caldrom.Engine.Models;

public enum LocationVersionType
{
    Grid = 0,
    Units = 1,
}
