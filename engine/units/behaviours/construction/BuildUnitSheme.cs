namespace Caldrom.Engine.Units;

public sealed class BuildUnitSheme : BasePrivateModelScheme
{
    /// <summary>0 after a paid speed-up.</summary>
    public int StartTime;

    /// <summary>The seconds that ads took off. They are kept apart, because the start time decides which boosters count.</summary>
    public int SkippedTime;

    public CountdownTimer? Timer;

    protected override Dictionary<string, object?> SerializeProperties()
    {
        var data = new Dictionary<string, object?> { ["StartTime"] = StartTime };
        if (SkippedTime > 0)
            data["SkippedTime"] = SkippedTime;
        return data;
    }

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        StartTime = GetValue<int>("StartTime", data);
        SkippedTime = GetValue<int>("SkippedTime", data);
    }
}
