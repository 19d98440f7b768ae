/*
 * Lets a caller refresh an object through one parameterless call.
 */
namespace Caldrom.Engine.UI;

public interface IUpdateable
{
    void CallUpdate();
}
