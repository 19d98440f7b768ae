/*
 * Lists the game's states; Default is zero, so BaseGameManager starts in it.
 */
namespace Caldrom.Engine.Boot;

public enum GameState
{
    Default,
    Tutorial,
    ProfileDeleted,
}
