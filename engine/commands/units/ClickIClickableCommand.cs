namespace Caldrom.Engine.Commands;

/// <summary>Taps a unit on the player's behalf, after closing the windows and showing the HUD.</summary>
public sealed class ClickIClickableCommand(SignalBus signalBus, IClickableUnitBehaviour clickableUnitBehaviour) : ICommand
{
    public const string Key = "ClickIClickable";

    public Task LaunchAsync()
    {
        signalBus.ShowMap();
        clickableUnitBehaviour.OnClick();
        return Task.CompletedTask;
    }
}
