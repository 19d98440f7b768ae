/*
 * Adds a choice of clips by state index to an animated part.
 */
namespace Caldrom.Engine.Units;

public interface IAnimateByStateUnitComponent : IAnimateUnitComponent
{
    void SetState(int state);
}
