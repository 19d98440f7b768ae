/*
 * Takes back what settings have applied, one setting at a time or all together.
 */
namespace Caldrom.Engine.UI;

public interface IResetStates<in T>
{
    void ResetAllStates();

    void ResetState(T type);
}
