namespace Caldrom.Engine.Map;

/// <summary>Something that lives on whichever location is shown, such as traffic or characters. Bind it and it is called.</summary>
public interface ILocationResident
{
    /// <summary>A location is about to be built, with these units on it.</summary>
    void OnBuilding(UnitsModel units)
    {
    }

    /// <summary>The grid service now answers for the new location; no unit stands on it yet.</summary>
    void OnMapCreated(string locationId)
    {
    }

    /// <param name="isTown">False for expeditions and other side locations.</param>
    void OnUnitsSpawned(bool isTown)
    {
    }

    /// <summary>The location is hidden behind an extra location, or is shown again.</summary>
    void SetActorsActive(bool value)
    {
    }

    void Unload();
}
