/*
 * Names an event's phases in time order, as EventPublicScheme.CheckStatus picks them.
 */
namespace Caldrom.Engine.Models;

public enum EventActiveStatus
{
    NotStarted = 0,
    Announcement = 1,
    Active = 2,
    Ended = 3,
}
