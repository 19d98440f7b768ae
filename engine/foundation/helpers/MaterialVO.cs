/*
 * Groups a material's id, capacity and name, compared by value.
 */
namespace Caldrom.Engine.Foundation;

public readonly record struct MaterialVO(string MaterialID, int Capacity, string MaterialName);
