namespace Caldrom.Engine.Models;

/// <summary>A running trail pass as its windows read it.</summary>
public interface ITrailPassPrivateScheme
{
    int Points { get; }

    /// <summary>The last level whose free reward was taken.</summary>
    int TakenFreeRewardIndex { get; }

    /// <summary>The last level whose gold reward was taken; the first level has none.</summary>
    int TakenGoldRewardIndex { get; }

    /// <summary>The stage reached in the repeating last level.</summary>
    int CurrentLastRewardIndex { get; }

    /// <summary>Progress by task id.</summary>
    OrderedDictionary<int, int> TasksInProgress { get; }

    /// <summary>The tasks waiting to be drawn, in order.</summary>
    List<int> TasksBacklog { get; }

    List<int> TasksIsDone { get; }
}
