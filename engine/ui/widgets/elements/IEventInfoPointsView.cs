/*
 * Lets callers fill an event badge without knowing its widgets.
 */
namespace Caldrom.Engine.UI;

public interface IEventInfoPointsView
{
    void EnableEventIcon(Sprite? iconSprite, int count, bool isActiveState);
}
