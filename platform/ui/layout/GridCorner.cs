/*
 * Tells GridLayout where its first cell goes: right corners mirror columns, lower ones rows.
 */
namespace Caldrom.Platform.UI;

public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}
