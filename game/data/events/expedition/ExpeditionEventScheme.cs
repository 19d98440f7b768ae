namespace Caldrom.Quenhal.Data;

public sealed class ExpeditionEventScheme(int eventId, string? type, int startedLevel)
    : BaseCompetitionEventScheme(eventId, type, startedLevel)
{
    public ExpeditionEventScheme()
        : this(-1, null, 0)
    {
    }

    /// <summary>The map's quests and tutorials have been reset for this run.</summary>
    public bool WasProgressReset { get; set; }

    /// <summary>The map is to be rebuilt from its own data on the next trip there.</summary>
    public bool NeedHardUpdateUnits { get; set; }

    protected override Dictionary<string, object?> SerializeProperties() =>
        new(base.SerializeProperties()) { ["WasProgressReset"] = WasProgressReset, ["NeedHardUpdateUnits"] = NeedHardUpdateUnits };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        base.DeserializeProperties(data);
        WasProgressReset = GetValue<bool>("WasProgressReset", data);
        NeedHardUpdateUnits = GetValue<bool>("NeedHardUpdateUnits", data);
    }
}
