/*
 * Flags for the transitions to animate: Open | Close is 3, both.
 */
namespace Caldrom.Engine.UI;

[Flags]
public enum AnimationType
{
    None = 0,
    Open = 1,
    Close = 2,
}
