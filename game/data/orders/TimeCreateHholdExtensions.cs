/*
 * Tells whether a record is still held back at a given time.
 */
namespace Caldrom.Quenhal.Data;

public static class TimeCreateHholdExtensions
{
    /// <summary>
    /// The end is not included: made at 100 with a hold of 30, a record is held at 129 and free at
    /// 130.
    /// </summary>
    public static bool IsInHoldingState(this ITimerCreateHold record, int currentTime) => currentTime < record.CreateAt + record.Hold;
}
