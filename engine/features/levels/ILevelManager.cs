namespace Caldrom.Engine.Features;

public interface ILevelManager
{
    /// <summary>Whether the player has the experience for the next level.</summary>
    bool IsNeedLevelUp();

    /// <summary>Opens the level-up window if it is due, once nothing else is going on. The bypass lets a tutorial do so.</summary>
    void CheckLevelUp(bool bypassLock = false);
}
