namespace Caldrom.Engine.Units;

/// <summary>Receives the raw taps on a unit's views and passes them to its behaviours.</summary>
public interface IClickHandlerBehaviour
{
    void OnClickHandler();

    void OnTouchDownHandler();
}
