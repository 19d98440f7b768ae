/*
 * Lists the sending modes; None is zero, yet BuildParams starts at Production.
 */
namespace Caldrom.Engine.Boot;

public enum StatisticSendingMode
{
    None,
    Testing,
    Production,
}
