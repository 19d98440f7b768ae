/*
 * Stores whether something is done; UpdateSelfStates writes it from the progress.
 */
namespace Caldrom.Quenhal.Player;

public interface ICompleteable
{
    bool IsCompleted { get; set; }
}
