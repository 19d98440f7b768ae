namespace Caldrom.Engine.Models;

/// <summary>The side locations the player has entered. Ids may be given in any letter case.</summary>
public sealed class LocationsPrivateModel : BaseRuntimeModel<LocationsPrivateScheme>
{
    private const int NeverEntered = -1;

    public override string DataName => "locations";

    /// <summary>By lower-cased location id.</summary>
    public Dictionary<string, LocationItem> Locations => Data.Locations;

    /// <summary>Throws for a location that was entered before.</summary>
    public void AddLocation(string locationId, string? locType)
    {
        Locations.Add(locationId.ToLowerInvariant(), new LocationItem(locType));
        SetKeyDirty("Locations");
    }

    public void ExitLocation(string locationId, int timeSpent, int energySpent) => Change(locationId, location =>
    {
        location.sSession++;
        location.sTime += timeSpent;
        location.sEnergy += energySpent;
    });

    public int GetSpentTime(string locationId) => Find(locationId)?.sTime ?? NeverEntered;

    public int GetSpentEnergy(string locationId) => Find(locationId)?.sEnergy ?? NeverEntered;

    public int GetSpentSession(string locationId) => Find(locationId)?.sSession ?? NeverEntered;

    public void SetCompleted(string id, DateTime dateTime) => Change(id, location =>
    {
        location.isCompleted = true;
        location.mainQsDone = true;
        location.endDate = dateTime;
    });

    public void SetMainQuestsDone(string id) => Change(id, location => location.mainQsDone = true);

    /// <summary>Makes the milestone of this many missions due. False when it was due or paid before, so that each pays once.</summary>
    public bool TryMakeMilestoneDue(string locationId, int missions)
    {
        if (Find(locationId) is not { } location || location.paidMilestones.Contains(missions))
            return false;

        location.paidMilestones.Add(missions);
        location.milestoneDue = true;
        SetKeyDirty("Locations");
        return true;
    }

    public bool IsMilestoneDue(string locationId) => Find(locationId)?.milestoneDue == true;

    public void SetMilestonePaid(string locationId) => Change(locationId, location => location.milestoneDue = false);

    /// <summary>A new expedition on this map starts it afresh: its milestones and its completion.</summary>
    public void ResetProgress(string locationId) => Change(locationId, location =>
    {
        location.paidMilestones.Clear();
        location.milestoneDue = false;
        location.isCompleted = false;
        location.mainQsDone = false;
    });

    private LocationItem? Find(string locationId) => Locations.GetValueOrDefault(locationId.ToLowerInvariant());

    private void Change(string locationId, Action<LocationItem> change)
    {
        if (Find(locationId) is not { } location)
            return;

        change(location);
        SetKeyDirty("Locations");
    }
}
