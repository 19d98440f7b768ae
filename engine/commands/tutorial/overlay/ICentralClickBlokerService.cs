namespace Caldrom.Engine.Commands;

public interface ICentralClickBlokerService : IBaseTutorialUIService
{
    /// <summary>While it is on, no click reaches the windows, the HUD or the map.</summary>
    void ToggleBlocker(bool on);

    /// <summary>Lets the player at the game for the length of a wait. A wait that is cancelled leaves the blocker off.</summary>
    async Task LiftUntil(Func<bool> condition, CancellationToken token)
    {
        ToggleBlocker(false);
        await Wait.Until(condition, token);
        ToggleBlocker(true);
    }
}
