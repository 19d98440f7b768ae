namespace Caldrom.Quenhal.Data;

/// <summary>The day's tasks, and the streak of days on which all were done.</summary>
public sealed class DailyTasksModel : BaseRuntimeModel<DailyTasksScheme>
{
    public override string DataName => "dailytasks";

    public IReadOnlyDictionary<int, DailyTaskScheme> Tasks => Data.Tasks;

    public MissionScheme DayTask => Data.DayTask;

    public MissionScheme WeekTask => Data.WeekTask;

    /// <summary>No tasks have ever been picked.</summary>
    public bool IsNeedCalculate => Data.LastCalculatedNextTime == 0;

    /// <summary>Begins a new day. The streak goes on only after a finished day that did not finish the week.</summary>
    public void UpdateCalculatedData(Dictionary<int, DailyTaskScheme> tasks, int lastCalculated)
    {
        Data.Tasks = tasks;
        Data.LastCalculatedNextTime = lastCalculated;
        TryFinishWeek();
        if (Data.DayTask.Done)
            ClearDayTask();
        else
            ResetProgress();

        UpdateSave();
    }

    /// <summary>A finished week, collected or not, makes way for a new one.</summary>
    public void TryFinishWeek()
    {
        if (Data.WeekTask.Done)
            ResetProgress();
    }

    public void ClearDayTask() => Data.DayTask = new MissionScheme();

    public void ResetProgress() => (Data.DayTask, Data.WeekTask) = (new MissionScheme(), new MissionScheme());

    /// <summary>To be called after changing one of the missions.</summary>
    public void UpdateSave()
    {
        foreach (var key in (string[])["Tasks", "LastCalculatedNextTime", "DayTask", "WeekTask"])
            SetKeyDirty(key);
    }
}
