namespace Caldrom.Engine.Units;

/// <summary>A behaviour whose wait a rewarded ad can shorten.</summary>
public interface ITimeSkippableUnit
{
    void SkipBuildingTime(int timeSkip);
}
