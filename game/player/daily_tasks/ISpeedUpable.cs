namespace Caldrom.Quenhal.Player;

/// <summary>Runs after the speed-up has been paid for.</summary>
public interface ISpeedUpable
{
    Action? OnSpeedUpClick { get; }
}
