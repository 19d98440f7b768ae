using System.Runtime.Serialization;

namespace Caldrom.Engine.Models;

/// <summary>A box that fills with points from play, and can be bought while its recurring window is open.</summary>
public sealed class MoneyBoxPublicScheme : ILocaleKeysInitializer
{
    [JsonIgnore]
    public string Id = "";

    public string? status;
    public string? theme;
    public bool isActive;

    /// <summary>The level condition; see <see cref="LevelDataScheme.Parse"/>.</summary>
    public string? level;

    public DateTime startdate;

    /// <summary>The seconds a window stays open, and the seconds between two windows.</summary>
    public int duration;
    public int periodicity;

    /// <summary>The points needed to buy the box at its partial price, and the points that fill it.</summary>
    public int minPoint;
    public int maxPoint;

    public float price;
    public string? eventTriggers;

    private string _title = "";

    /// <summary>The store's product id of a partly filled box.</summary>
    [JsonIgnore]
    public string PurchaseMin => "moneybox_min";

    /// <summary>The store's product id of a full box.</summary>
    [JsonIgnore]
    public string PurchaseMax => "moneybox_max";

    /// <summary>Points by game-event name.</summary>
    [JsonIgnore]
    public Dictionary<string, int> EventTriggers { get; private set; } = [];

    /// <summary>Null until <see cref="ParseRawLevelData"/> has run.</summary>
    [JsonIgnore]
    public LevelDataScheme? LevelData { get; private set; }

    [JsonIgnore]
    public string Title => LocaleKey.For(_title, Id);

    [JsonIgnore]
    public DateTime StartDate { get => startdate; set => startdate = value; }

    public void InitializeLocaleKeys(LockitMapPublicScheme lockitMap) => _title = lockitMap.MoneyBoxTitleKey;

    public void ParseRawLevelData() => LevelData = LevelDataScheme.Parse(level, Id, "item level in MoneyBoxPublicScheme is not defined, ");

    public override string ToString() =>
        $"[Id: {Id}, Level: {LevelData}, Start: {StartDate}, Duration: {duration}, Periodicity: {periodicity}]";

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context) =>
        EventTriggers = ExtendedListOperation.ToDictionary(RawDataConverter.ToStringIntPairs(eventTriggers)) ?? [];
}
