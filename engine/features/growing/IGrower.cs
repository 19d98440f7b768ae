namespace Caldrom.Engine.Units;

/// <summary>A unit on which a crop is sown, grows and is harvested.</summary>
public interface IGrower : IUnitBehaviour
{
    /// <summary>Does nothing unless the unit is free, takes that crop, and the player can pay for it.</summary>
    void Plant(string plantId, bool isTutorial = false);

    /// <summary>Does nothing unless the crop is ripe and fits in the warehouse.</summary>
    void Harvest();

    BaseGrowerBehaviour.State GetState();

    /// <summary>The crop; null while the unit is free.</summary>
    string? GetMaterialId();

    /// <summary>Has the nearest other unit that grows this crop opened when the window closes. False when there is none.</summary>
    bool TrySpeedUpNext();

    Vector2 GetUnitUpPosition();
}
