namespace Caldrom.Quenhal.Player;

public static class TimerLockableSkiSpeedUpableExtensions
{
    /// <summary>Stores whether the row is still held at that server time, and answers it.</summary>
    public static bool UpdatedLockableByTimeState(this ITimerLockableSkiSpeedUpable row, int now) =>
        row.IsLockable = row.IsInHoldingState(now);
}
