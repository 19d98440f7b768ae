namespace Caldrom.Engine.Commands;

/// <summary>A window that can act something out for a tutorial, such as scrolling to a row. It gives the numbers their meaning.</summary>
public interface ITutorialAnimatedWindow
{
    Task AnimateState(int state);
}
