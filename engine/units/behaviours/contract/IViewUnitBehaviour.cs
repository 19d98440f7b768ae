/*
 * Adds to a unit behaviour its view key, which may be null, and an initialised flag.
 */
namespace Caldrom.Engine.Units;

public interface IViewUnitBehaviour : IUnitBehaviour
{
    string? ViewKey { get; }

    bool Inited { get; }
}
