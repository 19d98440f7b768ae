using System.Diagnostics.CodeAnalysis;

namespace Caldrom.Engine.Models;

/// <summary>What the definitions of purchasable actions and unlimited offers share.</summary>
public abstract class BaseOfferPublicScheme : BaseScheduledOfferScheme, IOffer
{
    public string[]? Servers;

    /// <summary>Offers of one group exclude one another.</summary>
    public string? actionsGroup;

    public string? coinsIconPath;
    public string? bucksIconPath;

    /// <summary>Seconds after the start of the event that dates the offer; −1 for an offer that no event dates.</summary>
    [JsonProperty("event_offset")]
    [System.ComponentModel.DataAnnotations.Range(-1, int.MaxValue)]
    public int eventOffset { get; set; }

    public bool IsEventAction { get; set; }

    public string? icon { get; set; }

    /// <summary>The window that shows the offer.</summary>
    public string? window { get; set; }

    /// <summary>Null until <see cref="ParseRawLevelData"/> has run.</summary>
    [JsonIgnore]
    public LevelDataScheme? LevelData { get; private set; }

    [JsonIgnore]
    public bool HasNonZeroPaymentSegment => paymentSegment?.maxValue > 0;

    [JsonIgnore]
    public bool IsOnThisBuild => BuildServers.IsAvailableOnCurrentBuildDefinition(Servers);

    [JsonIgnore]
    public bool IsEnabled => isActive && IsOnThisBuild;

    protected abstract string LevelUndefinedMessage { get; }

    protected string ServersText => string.Join(",", Servers ?? []);

    [MemberNotNull(nameof(LevelData))]
    public void ParseRawLevelData() => LevelData = LevelDataScheme.Parse(level, Id, LevelUndefinedMessage);

    public bool IsAvailableAtLevel(int playerLevel)
    {
        if (LevelData is null)
            ParseRawLevelData();

        return LevelData.Allows(playerLevel);
    }
}
