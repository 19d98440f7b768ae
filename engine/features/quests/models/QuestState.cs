/*
 * Names a quest's stages; QuestsModel itself sets the first three.
 */
namespace Caldrom.Engine.Models;

public enum QuestState
{
    ACTIVATED = 0,
    ENQEUED = 1,
    OPENED = 2,
    UNDEFINED = 3,
}
