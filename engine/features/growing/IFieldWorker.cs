/*
 * Contract for field work that can be switched on and off.
 */
namespace Caldrom.Engine.Units;

public interface IFieldWorker
{
    void Enable();

    void Disable();
}
