/*
 * Pairs a count with the target that UpdateSelfStates compares it to.
 */
namespace Caldrom.Quenhal.Player;

public interface IProgress
{
    int ProgressCurrent { get; }

    int ProgressMax { get; }
}
