/*
 * Carries the action that skips a wait, or null.
 */
namespace Caldrom.Quenhal.Player;

public interface ISkipable
{
    Action? OnSkipClick { get; }
}
