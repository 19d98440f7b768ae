namespace Caldrom.Engine.Units;

/// <summary>The framework's half of a unit type: placement and trade switches, and the states that the unit goes through.</summary>
public abstract class BaseUnitPublicScheme : IPublicScheme, ILocaleKeysInitializer, IBaseUnitPublicData
{
    private string _title = "";

    [JsonIgnore]
    public abstract string Id { get; }

    /// <summary>The locale key of the unit's name.</summary>
    [JsonIgnore]
    public string Title => LocaleKey.For(_title, Id);

    [JsonProperty("type")]
    public string? RawType { get; set; }

    [JsonProperty("isunitmovable", NullValueHandling = NullValueHandling.Ignore)]
    public bool IsUnitMovable { get; set; }

    [JsonProperty("canplaceonwater", NullValueHandling = NullValueHandling.Ignore)]
    public bool CanPlaceOnWater { get; set; }

    [JsonProperty("canplaceonground", NullValueHandling = NullValueHandling.Ignore)]
    public bool CanPlaceOnGround { get; set; }

    [JsonProperty("canputonstock", NullValueHandling = NullValueHandling.Ignore)]
    public bool CanPutOnStock { get; set; }

    [JsonProperty("isitsell", NullValueHandling = NullValueHandling.Ignore)]
    public bool IsItSell { get; set; }

    /// <summary>After one is placed, placing goes on with the next, taken from the stock or bought.</summary>
    [JsonProperty("isgropableunit", NullValueHandling = NullValueHandling.Ignore)]
    public bool IsGropableUnit { get; set; }

    [JsonIgnore]
    public abstract bool IsInvisible { get; }

    /// <summary>A saved unit stores its position in this list.</summary>
    [JsonProperty("states")]
    public List<UnitState>? States { get; set; }

    public void InitializeLocaleKeys(LockitMapPublicScheme lockitMapPublicScheme)
    {
        _title = lockitMapPublicScheme.UnitTitleKey;
        OnInitializeLocaleKeys(lockitMapPublicScheme);
    }

    protected abstract void OnInitializeLocaleKeys(LockitMapPublicScheme lockitMapPublicScheme);
}
