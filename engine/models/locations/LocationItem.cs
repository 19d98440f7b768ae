namespace Caldrom.Engine.Models;

/// <summary>What the player has done in one side location.</summary>
public sealed class LocationItem
{
    public bool isCompleted;
    public bool mainQsDone;
    public string? locType;
    public int timer;

    /// <summary>When it was completed.</summary>
    public DateTime endDate;

    /// <summary>The time, energy and visits spent there.</summary>
    public int sTime;
    public int sEnergy;
    public int sSession;

    /// <summary>The expedition milestones, by their count of missions, that have been made due, paid or not.</summary>
    public List<int> paidMilestones = [];

    /// <summary>A milestone's chest waits to be shown: the first of <see cref="dueMilestones"/>, kept for the saves that name no list.</summary>
    public bool milestoneDue;

    /// <summary>The milestones, by their count of missions, whose chests wait to be shown, in the order they were reached.</summary>
    [JsonProperty(NullValueHandling = NullValueHandling.Ignore)]
    public List<int>? dueMilestones;

    public LocationItem()
    {
    }

    public LocationItem(string? type, bool isCompleted = false, int timer = 0, DateTime endDate = default)
    {
        locType = type;
        this.isCompleted = isCompleted;
        this.timer = timer;
        this.endDate = endDate;
    }

    /// <summary>The type that <see cref="locType"/> names, ignoring case; anything else, a number included, is a home.</summary>
    public LocationType GetLocationType() =>
        Array.Find(Enum.GetValues<LocationType>(), type => string.Equals(type.ToString(), locType, StringComparison.OrdinalIgnoreCase));
}
