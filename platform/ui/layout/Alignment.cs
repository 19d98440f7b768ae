/*
 * Member order matters: ToPoint takes the column from value % 3 and the row from value / 3.
 */
namespace Caldrom.Platform.UI;

public enum Alignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
