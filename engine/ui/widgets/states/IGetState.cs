/*
 * Lets a caller read the current state without being able to set it.
 */
namespace Caldrom.Engine.UI;

public interface IGetState<out T>
{
    T GetState();
}
