namespace Caldrom.Engine.Commands;

/// <summary>The layer over all windows in which a tutorial shows its spotlight, pointers and speech.</summary>
public interface IBaseTutorialUIService
{
    /// <summary>Puts the click blocker over everything that earlier steps have shown.</summary>
    void NextCommand();

    void Release();
}
