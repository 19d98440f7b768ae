namespace Caldrom.Quenhal.Data;

public sealed class DailyTasksScheme : BasePrivateModelScheme
{
    /// <summary>The daily update that was due when the tasks were picked; 0 before the first.</summary>
    public int LastCalculatedNextTime;

    public Dictionary<int, DailyTaskScheme> Tasks = [];
    public MissionScheme DayTask = new();
    public MissionScheme WeekTask = new();

    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        ["LastCalculatedNextTime"] = LastCalculatedNextTime,
        ["Tasks"] = Tasks,
        ["DayTask"] = DayTask,
        ["WeekTask"] = WeekTask,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        LastCalculatedNextTime = GetValue<int>("LastCalculatedNextTime", data);
        Tasks = GetValue<Dictionary<int, DailyTaskScheme>>("Tasks", data) ?? [];
        DayTask = GetValue<MissionScheme>("DayTask", data) ?? new();
        WeekTask = GetValue<MissionScheme>("WeekTask", data) ?? new();
    }
}
