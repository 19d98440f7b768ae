namespace Caldrom.Engine.Features;

/// <summary>The schedule rules that every timed offer shares.</summary>
public static class ActionsHelpers
{
    /// <summary>
    /// The run that contains now, or the last one when now falls in a pause. Runs repeat every duration + period seconds from the start;
    /// a start in the future, or a period of 0, gives the first run.
    /// </summary>
    public static (DateTime Start, DateTime End) GetActionRunningPeriod(DateTime defaultStartDate, int duration, int period, DateTime now)
    {
        var first = (defaultStartDate, defaultStartDate.AddSeconds(duration));
        if (period == 0)
            return first;

        var elapsed = (now - defaultStartDate).TotalSeconds;
        if (elapsed < duration)
            return first;

        var start = now.AddSeconds(-(elapsed % (duration + (double)period)));
        return (start, start.AddSeconds(duration));
    }

    public static bool CheckLevelAvailability(BaseOfferPublicScheme? definition, int level)
    {
        if (definition is null)
            return false;

        if (definition.LevelData is null)
            definition.ParseRawLevelData();

        return definition.LevelData.Allows(level);
    }
}
