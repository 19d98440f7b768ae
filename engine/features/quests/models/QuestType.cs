/*
 * Tells kinds of quest apart; a definition without a type gets Default.
 */
namespace Caldrom.Engine.Models;

public enum QuestType
{
    Default = 0,
    Mechanics = 1,
    ExpeditionMain = 2,
    ExpeditionSecondary = 3,
}
