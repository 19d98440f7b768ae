/*
 * Stores whether a row is locked; UpdatedLockableByTimeState writes it from the server time.
 */
namespace Caldrom.Quenhal.Player;

public interface ILockable
{
    bool IsLockable { get; set; }
}
