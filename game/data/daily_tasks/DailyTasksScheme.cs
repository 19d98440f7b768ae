namespace Caldrom.Quenhal.Data;

public sealed class DailyTasksScheme : BasePrivateModelScheme
{
    /// <summary>The daily update that was due when the tasks were picked; 0 before the first.</summary>
    public int LastCalculatedNextTime;

    public Dictionary<int, DailyTaskScheme> Tasks = [];
    public MissionScheme DayTask = new();
    public MissionScheme WeekTask = new();

    protected override void Form(SavedForm form)
    {
        form.Key(ref LastCalculatedNextTime);
        form.Items(ref Tasks);
        form.Items(ref DayTask);
        form.Items(ref WeekTask);
    }
}
