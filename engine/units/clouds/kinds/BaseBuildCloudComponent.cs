namespace Caldrom.Engine.Units;

/// <summary>The cloud of a timer that can be sped up.</summary>
public abstract class BaseBuildCloudComponent : BaseCloudUnitComponent
{
    public abstract void SetSpeedUpUnit(ISpeedUpUnit unit);
}
