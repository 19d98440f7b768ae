using Newtonsoft.Json.Converters;

namespace Caldrom.Quenhal.Data;

/// <summary>The phase of the clan race, as the server reports it.</summary>
public sealed class CompetitionStateData
{
    [JsonConverter(typeof(StringEnumConverter))]
    public CompetitionEventStatus State { get; set; }

    [JsonProperty("nextStateTimestamp")]
    public int? NextStateTime { get; set; }

    [JsonProperty("cycleCount")]
    public int? StageNumber { get; set; }

    [JsonProperty("cycleLimit")]
    public int? StagesLimit { get; set; }

    /// <summary>Until when a clan may still enter the stage, when it may at all.</summary>
    [JsonProperty("registrationEndTimestamp")]
    public int? RegistrationEnd { get; set; }

    public override string ToString()
    {
        var next = NextStateTime is { } seconds ? $"{TimeManager.UnixTimestampToDateTime(seconds):u}" : "null";
        return $"[State: {State}, NextStateTime: {next}, StageNumber: {StageNumber}, StagesLimit: {StagesLimit}]";
    }
}
