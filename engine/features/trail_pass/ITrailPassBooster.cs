namespace Caldrom.Engine.Features;

/// <summary>The boosters that a bought trail pass grants.</summary>
public interface ITrailPassBooster
{
    bool TryGetTrailPassBooster(BoosterTag boosterTag, out float value);

    bool HasTrailPassBooster(BoosterTag boosterTag);
}
