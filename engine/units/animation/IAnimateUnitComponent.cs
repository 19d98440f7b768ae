namespace Caldrom.Engine.Units;

/// <summary>A part of a unit's view that shows whether the unit is working.</summary>
public interface IAnimateUnitComponent
{
    void PlayWork(bool transition);

    void PlayIdle(bool transition);
}
