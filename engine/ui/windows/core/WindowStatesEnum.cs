/*
 * Names the stages a window passes through; Closed is zero, so a new window starts there.
 */
namespace Caldrom.Engine.UI;

public enum WindowStatesEnum
{
    Closed,
    Closing,
    Opened,
    Opening,
    Hiding,
    Hidden,
    Showing,
}
