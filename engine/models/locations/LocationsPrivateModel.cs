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

    /// <summary>Makes the milestone of this many missions due, after any still due. False when it was due or paid before, so that each pays once.</summary>
    public bool TryMakeMilestoneDue(string locationId, int missions)
    {
        if (Find(locationId) is not { } location || location.paidMilestones.Contains(missions))
            return false;

        var due = Due(location);
        location.paidMilestones.Add(missions);
        location.dueMilestones = [.. due, missions];
        location.milestoneDue = true;
        SetKeyDirty("Locations");
        return true;
    }

    public bool IsMilestoneDue(string locationId) => DueMilestone(locationId) is not null;

    /// <summary>The milestone whose chest is to be shown first, by its count of missions.</summary>
    public int? DueMilestone(string locationId) => Find(locationId) is { } location && Due(location) is [var first, ..] ? first : null;

    /// <summary>The chest of this milestone has been shown; those due after it still wait.</summary>
    public void SetMilestonePaid(string locationId, int missions) => Change(locationId, location =>
    {
        var due = Due(location).Where(milestone => milestone != missions).ToList();
        location.dueMilestones = due.Count > 0 ? due : null;
        location.milestoneDue = due.Count > 0;
    });

    /// <summary>A new expedition on this map starts it afresh: its milestones and its completion.</summary>
    public void ResetProgress(string locationId) => Change(locationId, location =>
    {
        location.paidMilestones.Clear();
        location.milestoneDue = false;
        location.dueMilestones = null;
        location.isCompleted = false;
        location.mainQsDone = false;
    });

    // A save from before the list knew only that one chest was due: the last milestone made due.
    private static List<int> Due(LocationItem location) => location.dueMilestones
        ?? (location is { milestoneDue: true, paidMilestones: [.., var last] } ? [last] : []);

    private LocationItem? Find(string locationId) => Locations.GetValueOrDefault(locationId.ToLowerInvariant());

    private void Change(string locationId, Action<LocationItem> change)
    {
        if (Find(locationId) is not { } location)
            return;

        change(location);
        SetKeyDirty("Locations");
    }
}
