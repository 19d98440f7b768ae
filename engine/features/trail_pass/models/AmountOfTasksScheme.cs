namespace Caldrom.Engine.Models;

/// <summary>How many tasks of each period run at once.</summary>
public sealed class AmountOfTasksScheme
{
    public int Hours4;
    public int Day1;
    public int Day3;
    public int Week;
    public int Month;
    public int Events;
}
