/*
 * Names the states of a tutorial, with None as the default value.
 */
namespace Caldrom.Engine.Commands;

public enum TutorialStates
{
    None,
    WaitingForLevelUp,
    InProcess,
}
