namespace Caldrom.Engine.Models;

/// <summary>The player's level, for whatever unlocks with it.</summary>
public interface ILevelAvailable
{
    int Level { get; }

    bool IsAvailableLevel(int requestLvl);
}
