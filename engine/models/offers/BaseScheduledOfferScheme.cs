namespace Caldrom.Engine.Models;

/// <summary>What offers and bank themes share: who sees them, and when they run.</summary>
public abstract class BaseScheduledOfferScheme
{
    public string? status;
    public bool isActive;

    /// <summary>The level condition; see <see cref="LevelDataScheme.Parse"/>.</summary>
    public string? level;

    public SegmentScheme? paymentSegment;

    /// <summary>The first start.</summary>
    public DateTime? startdate;

    /// <summary>Seconds between two runs; 0 or less runs once.</summary>
    public int periodicity;

    /// <summary>Seconds after a triggered run before the next can be triggered.</summary>
    public int triggerTimeInterval;

    [JsonProperty("triggerEvent")]
    private ComplexAnalysisBlockScheme? _triggerEvent = null;

    /// <summary>The entry's key in its table.</summary>
    public string Id { get; private set; } = "";

    /// <summary>Seconds that one run lasts.</summary>
    public int duration { get; set; }

    /// <summary>The zero date when there is no first start.</summary>
    [JsonIgnore]
    public DateTime StartDate { get => startdate ?? default; set => startdate = value; }

    [JsonIgnore]
    public string? TriggerKey => _triggerEvent?.AnalysBlockKey;

    public void SetId(string id) => Id = id;
}
